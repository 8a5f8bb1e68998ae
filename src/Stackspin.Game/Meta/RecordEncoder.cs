namespace Stackspin.Game.Meta;

/// <summary>
/// Turns each saved record into the bytes of its file: header, library, the record as the root
/// object, message end.
/// </summary>
internal static class RecordEncoder
{
    public static byte[] Encode(PlayerModel record, string libraryName = SaveFormat.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = new NrbfWriter();
        int rootId = writer.NewId();
        int libraryId = Begin(writer, rootId, libraryName);
        writer.ClassWithMembersAndTypes(rootId, SaveFormat.Player, libraryId);
        writer.Int32(record.playerLevel);
        writer.Int32(record.playerScore);
        writer.Int32(record.tempScore);
        writer.Int32(record.playerCoins);
        writer.String(record.Dtime);
        writer.Int32(record.pendingCut);
        writer.Int32(record.pendingCutFor);
        writer.Int32(record.cloudCoin);
        writer.Int32(record.dailyCloud);
        writer.MessageEnd();
        return writer.ToArray();
    }

    public static byte[] Encode(HomeSettingModel record, string libraryName = SaveFormat.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = new NrbfWriter();
        int rootId = writer.NewId();
        int libraryId = Begin(writer, rootId, libraryName);
        writer.ClassWithMembersAndTypes(rootId, SaveFormat.HomeSetting, libraryId);
        writer.Int32(record.sound);
        writer.Int32(record.music);
        writer.Int32(record.vibrate);
        writer.Int32(record.ratingApp);
        writer.Int32(record.isOpenFirstTime);
        writer.MessageEnd();
        return writer.ToArray();
    }

    /// <summary>
    /// The theme table: the array record with one reference per element, then each distinct theme
    /// object in the order first referred to. The first object carries the member names and types;
    /// the later ones point back at it. Null elements are written as null runs.
    /// </summary>
    public static byte[] Encode(SelectLevelModel[] table, string libraryName = SaveFormat.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(table);
        var writer = new NrbfWriter();
        int rootId = writer.IdOf(table, out _);
        int libraryId = Begin(writer, rootId, libraryName);
        writer.ClassArray(rootId, table.Length, SaveFormat.SelectLevel.ClassName, libraryId);

        var objects = new List<(SelectLevelModel Theme, int Id)>(table.Length);
        int nullRun = 0;
        foreach (SelectLevelModel? theme in table)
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
        foreach ((SelectLevelModel theme, int id) in objects)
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
            writer.String(theme.levelName);
            writer.Int32(theme.levelID);
            writer.Int32(theme.isOpen);
            writer.Int32(theme.isSelected);
            writer.Int32(theme.coinsRequired);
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
