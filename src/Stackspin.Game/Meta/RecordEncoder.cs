namespace Stackspin.Game.Meta;

/// <summary>
/// Turns each saved record into the bytes of its file: header, library, the record as the root
/// object, message end.
/// </summary>
internal static class RecordEncoder
{
    public static byte[] Encode(PlayerRecord record, string libraryName = SaveFormat.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = new NrbfWriter();
        int rootId = writer.NewId();
        int libraryId = Begin(writer, rootId, libraryName);
        writer.ClassWithMembersAndTypes(rootId, SaveFormat.Player, libraryId);
        writer.Int32(record.PlayerLevel);
        writer.Int32(record.PlayerScore);
        writer.Int32(record.TempScore);
        writer.Int32(record.PlayerCoins);
        writer.String(record.Dtime);
        writer.Int32(record.PendingCut);
        writer.Int32(record.PendingCutFor);
        writer.Int32(record.CloudCoin);
        writer.Int32(record.DailyCloud);
        writer.MessageEnd();
        return writer.ToArray();
    }

    public static byte[] Encode(SettingsRecord record, string libraryName = SaveFormat.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = new NrbfWriter();
        int rootId = writer.NewId();
        int libraryId = Begin(writer, rootId, libraryName);
        writer.ClassWithMembersAndTypes(rootId, SaveFormat.HomeSetting, libraryId);
        writer.Int32(record.Sound);
        writer.Int32(record.Music);
        writer.Int32(record.Vibrate);
        writer.Int32(record.RatingApp);
        writer.Int32(record.IsOpenFirstTime);
        writer.MessageEnd();
        return writer.ToArray();
    }

    /// <summary>
    /// The theme table: the array record with one reference per element, then each distinct theme
    /// object in the order first referred to. The first object carries the member names and types;
    /// the later ones point back at it. Null elements are written as null runs.
    /// </summary>
    public static byte[] Encode(ThemeRecord[] table, string libraryName = SaveFormat.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(table);
        var writer = new NrbfWriter();
        int rootId = writer.IdOf(table, out _);
        int libraryId = Begin(writer, rootId, libraryName);
        writer.ClassArray(rootId, table.Length, SaveFormat.SelectLevel.ClassName, libraryId);

        var objects = new List<(ThemeRecord Theme, int Id)>(table.Length);
        int nullRun = 0;
        foreach (ThemeRecord? theme in table)
        {
            if (theme is null)
            {
                nullRun++;
                continue;
            }
            writer.Nulls(nullRun);
            nullRun = 0;
            int id = writer.IdOf(theme, out bool isNew);
            if (isNew)
            {
                objects.Add((theme, id));
            }
            writer.Reference(id);
        }
        writer.Nulls(nullRun);

        int metadataId = 0;
        foreach ((ThemeRecord theme, int id) in objects)
        {
            if (metadataId == 0)
            {
                writer.ClassWithMembersAndTypes(id, SaveFormat.SelectLevel, libraryId);
                metadataId = id;
            }
            else
            {
                writer.ClassWithId(id, metadataId);
            }
            writer.String(theme.LevelName);
            writer.Int32(theme.LevelID);
            writer.Int32(theme.IsOpen);
            writer.Int32(theme.IsSelected);
            writer.Int32(theme.CoinsRequired);
        }
        writer.MessageEnd();
        return writer.ToArray();
    }

    /// <summary>The stream header and the library record every file starts with; returns the library's id.</summary>
    private static int Begin(NrbfWriter writer, int rootId, string libraryName)
    {
        int libraryId = writer.NewId();
        writer.Header(rootId);
        writer.Library(libraryId, libraryName);
        return libraryId;
    }
}
