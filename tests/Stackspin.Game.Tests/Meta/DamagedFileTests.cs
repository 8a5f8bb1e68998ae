/*
 * Puts damaged bytes under a store's own file name in a temporary folder, asks the store for its
 * record, and then looks at what is left in the folder. DamagedFiles supplies the named cases,
 * while Stores hides which of the stores is being tested. xUnit builds a new instance for each
 * test case, so each starts with its own folder. The tests that loop over many damaged files share
 * one folder and must clear it between rounds.
 */
using System.Text.RegularExpressions;

namespace Stackspin.Game.Tests.Meta;

/// <summary>
/// A file that is there but is not the store's record: the load gives no record without
/// throwing, and the file is kept aside, byte for byte, before a fresh record can replace it.
/// </summary>
public sealed partial class DamagedFileTests : IDisposable
{
    private readonly TempDataFolder data = new();

    public static TheoryData<StoreKind, string> Cases => DamagedFiles.All();

    public static TheoryData<StoreKind> AllStores => Stores.All;

    public void Dispose() => data.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damaged_file_gives_no_record_and_is_kept_aside(StoreKind kind, string damage)
    {
        byte[] bytes = DamagedFiles.Make(kind, damage);
        string file = Stores.FileName(kind);
        File.WriteAllBytes(data.File(file), bytes);

        // The existence check alone must already move the damaged file away: the folder is
        // inspected before Load is called.
        Assert.False(Stores.Exists(data.Services, kind));

        string aside = Assert.Single(data.FileNames());
        Assert.Matches(AsideName(file), aside);
        Assert.Equal(bytes, File.ReadAllBytes(data.File(aside)));
        Assert.Null(Stores.Load(data.Services, kind));

        // The component that creates the record when it is missing now writes a fresh one.
        Stores.SaveSample(data.Services, kind);
        Assert.Equal(Stores.SampleFields(kind), Stores.LoadFields(data.Services, kind));
        Assert.Equal([file, aside], data.FileNames());
    }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void Every_shortened_file_is_refused(StoreKind kind)
    {
        byte[] whole = Stores.SampleBytes(kind);
        string path = data.File(Stores.FileName(kind));
        var accepted = new List<int>();

        // Stops one short of the full length, because the whole file is a valid record; length 0
        // covers the empty file.
        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            // A file still in place counts as accepted even when no record came back, since a
            // later save could then overwrite it.
            if (Stores.Load(data.Services, kind) is not null || File.Exists(path))
            {
                accepted.Add(length);
            }
            DeleteAsides();
        }

        Assert.Empty(accepted);
    }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void Any_single_corrupted_byte_is_either_read_or_kept_aside(StoreKind kind)
    {
        byte[] whole = Stores.SampleBytes(kind);
        string path = data.File(Stores.FileName(kind));
        var lost = new List<string>();

        // Adding one wraps 255 to 0. Where a byte already holds the new value the file stays
        // intact, and being read is then the right outcome.
        foreach (Func<byte, byte> corrupt in new Func<byte, byte>[] { _ => 0x00, _ => 0xFF, b => (byte)(b + 1) })
        {
            for (int at = 0; at < whole.Length; at++)
            {
                byte[] bytes = [.. whole];
                bytes[at] = corrupt(bytes[at]);
                File.WriteAllBytes(path, bytes);

                bool read = Stores.Load(data.Services, kind) is not null;
                bool inPlace = File.Exists(path);
                // Everything in the folder except the store's own file counts as an aside.
                int asides = data.FileNames().Length - (inPlace ? 1 : 0);
                // Just two outcomes pass: read, in place and no aside, or not read, moved and
                // exactly one aside. Failures are collected so that one run shows every bad
                // position.
                if (read != inPlace || asides != (read ? 0 : 1))
                {
                    lost.Add($"byte {at} set to {bytes[at]}");
                }
                // File.Delete does nothing when the file has already been moved aside, so both
                // outcomes can share this cleanup.
                File.Delete(path);
                DeleteAsides();
            }
        }

        Assert.Empty(lost);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first()
    {
        string path = data.File("player06.txt");
        File.WriteAllBytes(path, DamagedFiles.RandomBytes(10, 50));
        Assert.Null(Stores.Load(data.Services, StoreKind.Player));
        File.WriteAllBytes(path, DamagedFiles.RandomBytes(11, 50));
        Assert.Null(Stores.Load(data.Services, StoreKind.Player));

        string[] asides = data.FileNames();
        Assert.Equal(2, asides.Length);
        Assert.All(asides, name => Assert.StartsWith("player06.txt.damaged-", name));
        // Equivalent ignores the order of the elements, so it does not matter which aside is
        // listed first.
        Assert.Equivalent(
            new[] { DamagedFiles.RandomBytes(10, 50), DamagedFiles.RandomBytes(11, 50) },
            asides.Select(name => File.ReadAllBytes(data.File(name))));
    }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void A_folder_in_place_of_the_file_gives_no_record_and_is_left_alone(StoreKind kind)
    {
        string path = data.File(Stores.FileName(kind));
        Directory.CreateDirectory(path);

        Assert.Null(Stores.Load(data.Services, kind));
        Assert.True(Directory.Exists(path));
    }

    private void DeleteAsides()
    {
        foreach (string name in data.FileNames().Where(n => n.Contains(".damaged-", StringComparison.Ordinal)))
        {
            File.Delete(data.File(name));
        }
    }

    /// <summary>
    /// Escaping makes the dots in the file name literal. The optional number at the end allows for
    /// a second aside whose 17 digits are the same.
    /// </summary>
    private static Regex AsideName(string file) => new("^" + Regex.Escape(file) + @"\.damaged-\d{17}(-\d+)?$");
}
