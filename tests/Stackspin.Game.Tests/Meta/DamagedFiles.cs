/*
 * Builds the damaged inputs by name for each store. Some cases cut or patch the bytes of a valid
 * sample, and others write a new stream with NrbfWriter that is well formed but holds the wrong
 * content. All lists the pairs of store and case name for the theories, and Make builds the bytes
 * again from such a pair. Both run the same functions, so a case has to give the same result each
 * time.
 */
using System.Text;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>
/// Files a store may find instead of its record: cut short, random, too large, with lengths that
/// claim far more than the file holds, another record's content, or a well-formed stream whose
/// root is not the expected record.
/// </summary>
public static class DamagedFiles
{
    /// <summary>
    /// A function returns null when its case does not apply to the store, and All then leaves the
    /// pair out. The first 17 bytes of a sample are the stream header, one type byte and four
    /// 32-bit integers, and the last byte is the message end. The member count case skips one match
    /// for themes because the class name appears first as the array's element type and only then in
    /// the class record. The settings case with a wrong type spells out its layout, making "sound"
    /// a string.
    /// </summary>
    private static readonly Dictionary<string, Func<StoreKind, byte[]?>> Cases = new()
    {
        ["empty"] = _ => [],
        ["a single zero byte"] = _ => [0],
        ["header only"] = kind => Stores.SampleBytes(kind)[..17],
        ["message end missing"] = kind => Stores.SampleBytes(kind)[..^1],
        ["plain text"] = _ => Encoding.UTF8.GetBytes("playerLevel=3\nplayerCoins=100\n"),
        ["random bytes, seed 1"] = _ => RandomBytes(1, 64),
        ["random bytes, seed 2"] = _ => RandomBytes(2, 512),
        ["random bytes after a valid header, seed 3"] = kind => [.. Stores.SampleBytes(kind)[..17], .. RandomBytes(3, 300)],
        ["random bytes after the library record, seed 4"] = kind => [.. UpToClass(kind), .. RandomBytes(4, 300)],
        ["larger than any record file"] = kind => [.. Stores.SampleBytes(kind), .. new byte[SaveFormat.MaxFileBytes]],
        ["library name claims 2 GB"] = kind => ClaimHugeLength(Stores.SampleBytes(kind), SaveFormat.LibraryName),
        ["class member count claims two billion"] = kind => ClaimHugeMemberCount(Stores.SampleBytes(kind), ClassName(kind), skip: kind == StoreKind.Themes ? 1 : 0),
        ["daily date claims 2 GB"] = kind => kind == StoreKind.Player ? ClaimHugeLength(RecordEncoder.Encode(SampleRecords.Player(1, 2, 3, 4, "DTIME", 5, 6, 7, 8)), "DTIME") : null,
        ["theme name claims 2 GB"] = kind => kind == StoreKind.Themes ? ClaimHugeLength(Stores.SampleBytes(kind), "Kiwi") : null,
        ["theme count claims two billion"] = kind => kind == StoreKind.Themes ? ClaimHugeArrayLength(kind) : null,
        ["two billion null themes"] = kind => kind == StoreKind.Themes ? BillionsOfNullThemes() : null,
        ["root is a string"] = _ => StringRoot(),
        ["root is another class"] = _ => SingleObject(new NrbfClassLayout("SomethingElse", ("a", false))),
        ["the record's members under another class name"] = kind => kind switch
        {
            StoreKind.Player => SingleObject(Renamed(SaveFormat.Player, "PlayerModel2")),
            StoreKind.Settings => SingleObject(Renamed(SaveFormat.HomeSetting, "Game.HomeSettingModel")),
            _ => ThemeArray("SelectLevel", Renamed(SaveFormat.SelectLevel, "SelectLevel")),
        },
        ["player record"] = kind => kind != StoreKind.Player ? Stores.SampleBytes(StoreKind.Player) : null,
        ["settings record"] = kind => kind != StoreKind.Settings ? Stores.SampleBytes(StoreKind.Settings) : null,
        ["theme table"] = kind => kind != StoreKind.Themes ? Stores.SampleBytes(StoreKind.Themes) : null,
        ["a member missing"] = kind => kind switch
        {
            StoreKind.Player => SingleObject(Without(SaveFormat.Player, "dailyCloud")),
            StoreKind.Settings => SingleObject(Without(SaveFormat.HomeSetting, "isOpenFirstTime")),
            _ => ThemeArray(SaveFormat.SelectLevel.ClassName, Without(SaveFormat.SelectLevel, "coinsRequired")),
        },
        ["a member of the wrong type"] = kind => kind switch
        {
            StoreKind.Player => SingleObject(AllIntegers(SaveFormat.Player)),
            StoreKind.Settings => SingleObject(new NrbfClassLayout("SettingsRecord", ("sound", true), ("music", false), ("vibrate", false), ("ratingApp", false), ("isOpenFirstTime", false)), text: "on"),
            _ => ThemeArray(SaveFormat.SelectLevel.ClassName, AllIntegers(SaveFormat.SelectLevel)),
        },
        ["array of another class"] = kind => kind == StoreKind.Themes ? ThemeArray("PlayerRecord", Renamed(SaveFormat.SelectLevel, "PlayerRecord")) : null,
    };

    /// <summary>Every (store, case) pair that applies.</summary>
    public static TheoryData<StoreKind, string> All()
    {
        var data = new TheoryData<StoreKind, string>();
        foreach (StoreKind kind in Enum.GetValues<StoreKind>())
        {
            foreach ((string name, Func<StoreKind, byte[]?> make) in Cases)
            {
                // The bytes are built only to see whether the case applies. The test data carries
                // just the name, which keeps test names readable.
                if (make(kind) is not null)
                {
                    data.Add(kind, name);
                }
            }
        }
        return data;
    }

    /// <summary>
    /// Expects a pair that All returned: an unknown name throws, and a case that does not apply
    /// would give null despite the return type.
    /// </summary>
    public static byte[] Make(StoreKind kind, string name) => Cases[name](kind)!;

    /// <summary>
    /// A fixed seed gives the same bytes on each call, which lets a test call this again to get the
    /// expected content instead of keeping the array.
    /// </summary>
    public static byte[] RandomBytes(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static string ClassName(StoreKind kind) => kind switch
    {
        StoreKind.Player => "PlayerRecord",
        StoreKind.Settings => "SettingsRecord",
        _ => "ThemeRecord",
    };

    /// <summary>The stream up to the record's first class or array record.</summary>
    private static byte[] UpToClass(StoreKind kind)
    {
        byte[] bytes = Stores.SampleBytes(kind);
        int library = IndexOf(bytes, Encoding.UTF8.GetBytes(SaveFormat.LibraryName));
        // Adding the name's length in characters is right only while the library name is ASCII,
        // with one byte per character.
        return bytes[..(library + SaveFormat.LibraryName.Length)];
    }

    /// <summary>Replaces the one-byte length before <paramref name="text"/> with a length of 2^31 - 1.</summary>
    private static byte[] ClaimHugeLength(byte[] bytes, string text)
    {
        // The length sits directly before the text and takes one byte only for texts under 128
        // bytes.
        int at = IndexOf(bytes, Encoding.UTF8.GetBytes(text)) - 1;
        // Lengths are stored seven bits per byte, low bits first, with the top bit meaning that
        // more follows. Four times 0xFF gives 28 set bits and 0x07 three more, so 31 in all. The
        // result is four bytes longer than the input.
        return [.. bytes[..at], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. bytes[(at + 1)..]];
    }

    /// <summary>Sets the member count after the (skip+1)-th length-prefixed <paramref name="name"/> to 2^31 - 1.</summary>
    private static byte[] ClaimHugeMemberCount(byte[] bytes, string name, int skip)
    {
        // Including the length byte in the search avoids matching the name inside a longer one.
        byte[] prefixed = [(byte)name.Length, .. Encoding.UTF8.GetBytes(name)];
        int at = IndexOf(bytes, prefixed);
        for (int i = 0; i < skip; i++)
        {
            // Starting one past the last match keeps the search from finding the same place again.
            at = IndexOf(bytes, prefixed, at + 1);
        }
        byte[] copy = [.. bytes];
        // In a class record the 32-bit member count follows the name directly.
        BitConverter.TryWriteBytes(copy.AsSpan(at + prefixed.Length, 4), int.MaxValue);
        return copy;
    }

    /// <summary>Sets the length of the theme array (after record type, id, array type and rank) to two billion.</summary>
    private static byte[] ClaimHugeArrayLength(StoreKind kind)
    {
        byte[] copy = Stores.SampleBytes(kind);
        int array = UpToClass(kind).Length;
        // The offset is 1 byte of record type, 4 of id, 1 of array type and 4 of rank, so the
        // length fills bytes 10 to 13 of the array record.
        BitConverter.TryWriteBytes(copy.AsSpan(array + 10, 4), 2_000_000_000);
        return copy;
    }

    /// <summary>
    /// The number of nulls equals the declared length, so the stream does not contradict itself and
    /// a reader has to refuse it for its size or for the missing themes.
    /// </summary>
    private static byte[] BillionsOfNullThemes()
    {
        var writer = new NrbfWriter();
        writer.Header(1);
        writer.Library(2, SaveFormat.LibraryName);
        writer.ClassArray(1, 2_000_000_000, "ThemeRecord", 2);
        writer.Nulls(2_000_000_000);
        writer.MessageEnd();
        return writer.ToArray();
    }

    private static byte[] StringRoot()
    {
        var writer = new NrbfWriter();
        writer.Header(rootId: 1);
        writer.String("PlayerRecord"); // takes id 1
        writer.MessageEnd();
        return writer.ToArray();
    }

    /// <summary>One object of the layout as the root; its integers are 1 and its strings <paramref name="text"/>.</summary>
    private static byte[] SingleObject(NrbfClassLayout layout, string text = "text")
    {
        var writer = new NrbfWriter();
        // The root takes its id before the header is written, because the header has to name it.
        int root = writer.NewId();
        int library = writer.NewId();
        writer.Header(root);
        writer.Library(library, SaveFormat.LibraryName);
        writer.ClassWithMembersAndTypes(root, layout, library);
        WriteValues(writer, layout, text);
        writer.MessageEnd();
        return writer.ToArray();
    }

    /// <summary>A two-element array of <paramref name="elementClass"/> whose objects have <paramref name="layout"/>.</summary>
    private static byte[] ThemeArray(string elementClass, NrbfClassLayout layout)
    {
        var writer = new NrbfWriter();
        int root = writer.NewId();
        int library = writer.NewId();
        writer.Header(root);
        writer.Library(library, SaveFormat.LibraryName);
        writer.ClassArray(root, 2, elementClass, library);
        // The array refers to its two objects before they are written. The ids 3 and 4 follow from
        // root and library having taken 1 and 2.
        writer.Reference(3);
        writer.Reference(4);
        // The results are dropped on purpose: the calls use up 3 and 4, so that the strings
        // written below do not get the ids of the two objects.
        writer.NewId();
        writer.NewId();
        writer.ClassWithMembersAndTypes(3, layout, library);
        WriteValues(writer, layout, "Kiwi");
        // The second object reuses the class description of object 3, so its values must follow in
        // the same layout.
        writer.ClassWithId(4, 3);
        WriteValues(writer, layout, "Melon");
        writer.MessageEnd();
        return writer.ToArray();
    }

    /// <summary>
    /// Values are written without names, so their order and types must match the layout given to
    /// the class record.
    /// </summary>
    private static void WriteValues(NrbfWriter writer, NrbfClassLayout layout, string text)
    {
        foreach (var member in layout.Members)
        {
            if (member.IsString)
            {
                writer.String(text);
            }
            else
            {
                writer.Int32(1);
            }
        }
    }

    private static NrbfClassLayout Without(NrbfClassLayout layout, string member) =>
        new(layout.ClassName, [.. layout.Members.Where(m => m.Name != member)]);

    /// <summary>
    /// Names and class stay as they are, so only the declared type of the text members is wrong.
    /// </summary>
    private static NrbfClassLayout AllIntegers(NrbfClassLayout layout) =>
        new(layout.ClassName, [.. layout.Members.Select(m => (m.Name, false))]);

    private static NrbfClassLayout Renamed(NrbfClassLayout layout, string className) =>
        new(className, [.. layout.Members]);

    private static int IndexOf(byte[] bytes, byte[] part, int from = 0)
    {
        int at = bytes.AsSpan(from).IndexOf(part);
        if (at < 0)
        {
            // Failing here stops a case from quietly passing on an undamaged sample when the
            // format changes.
            throw new InvalidOperationException("The sample does not contain the part to damage.");
        }
        // The span search counts from its own start, so the offset is added back.
        return from + at;
    }
}
