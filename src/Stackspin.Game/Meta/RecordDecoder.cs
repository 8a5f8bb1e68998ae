using System.Formats.Nrbf;

namespace Stackspin.Game.Meta;

/// <summary>
/// Reads each saved record back from the bytes of its file with the NRBF decoder, which never
/// loads types and treats its input as untrusted. Anything that is not a stream whose root is the
/// expected record (cut short, random bytes, another record's file, a member missing or of the
/// wrong type) gives null; nothing here throws. The library name is not checked.
/// </summary>
internal static class RecordDecoder
{
    public static PlayerRecord? DecodePlayer(Stream stream)
    {
        try
        {
            if (NrbfDecoder.Decode(stream, leaveOpen: true) is not ClassRecord root || !IsClass(root, SaveFormat.Player))
            {
                return null;
            }
            return new PlayerRecord
            {
                PlayerLevel = root.GetInt32(SaveFormat.PlayerFields.PlayerLevel),
                PlayerScore = root.GetInt32(SaveFormat.PlayerFields.PlayerScore),
                TempScore = root.GetInt32(SaveFormat.PlayerFields.TempScore),
                PlayerCoins = root.GetInt32(SaveFormat.PlayerFields.PlayerCoins),
                Dtime = root.GetString(SaveFormat.PlayerFields.Dtime),
                PendingCut = root.GetInt32(SaveFormat.PlayerFields.PendingCut),
                PendingCutFor = root.GetInt32(SaveFormat.PlayerFields.PendingCutFor),
                CloudCoin = root.GetInt32(SaveFormat.PlayerFields.CloudCoin),
                DailyCloud = root.GetInt32(SaveFormat.PlayerFields.DailyCloud),
            };
        }
        catch (Exception)
        {
            // The decoder reports bad input with several exception types, and the member getters
            // add theirs for missing or mistyped members; all of them mean "not a player record".
            return null;
        }
    }

    public static SettingsRecord? DecodeHomeSetting(Stream stream)
    {
        try
        {
            if (NrbfDecoder.Decode(stream, leaveOpen: true) is not ClassRecord root || !IsClass(root, SaveFormat.HomeSetting))
            {
                return null;
            }
            return new SettingsRecord(
                root.GetInt32(SaveFormat.SettingFields.Sound),
                root.GetInt32(SaveFormat.SettingFields.Music),
                root.GetInt32(SaveFormat.SettingFields.Vibrate),
                root.GetInt32(SaveFormat.SettingFields.RatingApp),
                root.GetInt32(SaveFormat.SettingFields.IsOpenFirstTime));
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// The theme table. Each element becomes its own object; a null element stays null. A table
    /// claiming more elements than any theme table has is refused before anything is allocated
    /// for it, since a few bytes of null runs can claim billions.
    /// </summary>
    public static ThemeRecord[]? DecodeThemeTable(Stream stream)
    {
        try
        {
            if (NrbfDecoder.Decode(stream, leaveOpen: true) is not ArrayRecord root
                || !root.TypeName.IsSZArray
                || root.TypeName.GetElementType().FullName != SaveFormat.SelectLevel.ClassName)
            {
                return null;
            }
            SerializationRecord?[]? elements = root switch
            {
                SZArrayRecord<SerializationRecord> records when records.Length <= SaveFormat.MaxThemes => records.GetArray(),
                SZArrayRecord<ClassRecord> classes when classes.Length <= SaveFormat.MaxThemes => classes.GetArray(),
                _ => null,
            };
            if (elements is null)
            {
                return null;
            }
            var table = new ThemeRecord[elements.Length];
            for (int i = 0; i < elements.Length; i++)
            {
                SerializationRecord? record = elements[i];
                if (record is null)
                {
                    table[i] = null!;
                    continue;
                }
                if (record is not ClassRecord element || !IsClass(element, SaveFormat.SelectLevel))
                {
                    return null;
                }
                table[i] = new ThemeRecord(
                    element.GetString(SaveFormat.ThemeFields.LevelName),
                    element.GetInt32(SaveFormat.ThemeFields.LevelID),
                    element.GetInt32(SaveFormat.ThemeFields.IsOpen),
                    element.GetInt32(SaveFormat.ThemeFields.IsSelected),
                    element.GetInt32(SaveFormat.ThemeFields.CoinsRequired));
            }
            return table;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static bool IsClass(ClassRecord record, NrbfClassLayout layout) =>
        record.TypeName.FullName == layout.ClassName;
}
