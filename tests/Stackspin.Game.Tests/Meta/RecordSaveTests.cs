using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>Saves replace a record through a temporary file, so an interrupted save never leaves half a record.</summary>
[Collection("Game")]
public sealed class RecordSaveTests : IDisposable
{
    private readonly TempDataFolder data = new();

    public static TheoryData<StoreKind> AllStores => Stores.All;

    public void Dispose()
    {
        RecordFile.BeforeReplace = null;
        data.Dispose();
    }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void A_save_stopped_before_the_rename_leaves_the_previous_record(StoreKind kind)
    {
        string file = Stores.FileName(kind);
        Stores.SaveSample(kind, variant: 0);
        RecordFile.BeforeReplace = path =>
        {
            // At this point the new record is complete in the temporary file and the old one untouched.
            Assert.Equal(data.File(file), path);
            Assert.Equal([file, file + RecordFile.TemporarySuffix], data.FileNames());
            Assert.Equal(Stores.SampleFields(kind, variant: 0), Stores.LoadFields(kind));
            throw new IOException("The program stopped here.");
        };

        Assert.Throws<IOException>(() => Stores.SaveSample(kind, variant: 1));

        RecordFile.BeforeReplace = null;
        Assert.Equal(Stores.SampleFields(kind, variant: 0), Stores.LoadFields(kind));
        Assert.Equal([file], data.FileNames());
    }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void A_temporary_file_left_by_a_crash_is_replaced_by_the_next_save(StoreKind kind)
    {
        string file = Stores.FileName(kind);
        File.WriteAllBytes(data.File(file + RecordFile.TemporarySuffix), DamagedFiles.RandomBytes(5, 40));

        Stores.SaveSample(kind, variant: 1);

        Assert.Equal([file], data.FileNames());
        Assert.Equal(Stores.SampleFields(kind, variant: 1), Stores.LoadFields(kind));
    }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void A_save_that_cannot_write_reaches_the_caller_and_leaves_nothing_behind(StoreKind kind)
    {
        string file = Stores.FileName(kind);
        Directory.CreateDirectory(data.File(file));

        Exception failure = Assert.ThrowsAny<Exception>(() => Stores.SaveSample(kind));

        Assert.True(failure is IOException or UnauthorizedAccessException, failure.ToString());
        Assert.Empty(data.FileNames());
    }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void A_save_into_a_vanished_data_folder_reaches_the_caller(StoreKind kind)
    {
        Directory.Delete(data.Folder, recursive: true);

        Assert.Throws<DirectoryNotFoundException>(() => Stores.SaveSample(kind));
    }
}
