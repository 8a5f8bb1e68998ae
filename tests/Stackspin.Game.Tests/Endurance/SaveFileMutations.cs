using System.Buffers.Binary;
using Stackspin.Game.Tests.Meta;

namespace Stackspin.Game.Tests.Endurance;

/// <summary>
/// Random damage to save files: flipped bits and bytes, cut heads and tails, inserted,
/// deleted and repeated runs, lengths and counts claiming billions, record-type bytes of other
/// kinds, other records' files, and the hand-made damaged files, one to four at a time on top
/// of each other. The same seed gives the same files.
/// </summary>
internal sealed class SaveFileMutations
{
    private static readonly StoreKind[] Kinds = Enum.GetValues<StoreKind>();
    private readonly Random random;
    private readonly (StoreKind kind, string name)[] handMade;

    public SaveFileMutations(int seed)
    {
        random = new Random(seed);
        handMade = DamagedFiles.All().Select(row => ((StoreKind)row[0], (string)row[1])).ToArray();
    }

    /// <summary>A damaged file for <paramref name="kind"/>'s store and what was done to it.</summary>
    public (byte[] bytes, string how) Next(StoreKind kind)
    {
        // Mostly the store's own record, sometimes another record's file or a hand-made damaged one.
        byte[] bytes;
        string how;
        int start = random.Next(10);
        if (start < 7)
        {
            bytes = Stores.SampleBytes(kind);
            how = "own record";
        }
        else if (start < 9)
        {
            var other = Kinds[random.Next(Kinds.Length)];
            bytes = Stores.SampleBytes(other);
            how = other + " record";
        }
        else
        {
            var (k, name) = handMade[random.Next(handMade.Length)];
            bytes = DamagedFiles.Make(k, name);
            // Some hand-made files are megabytes long; a run of thousands keeps to the small ones.
            if (bytes.Length > 1 << 16) bytes = bytes[..(1 << 16)];
            how = "'" + name + "'";
        }
        int count = 1 + random.Next(4);
        for (int i = 0; i < count; i++)
        {
            var (next, what) = Mutate(bytes);
            bytes = next;
            how += ", " + what;
        }
        return (bytes, how);
    }

    private (byte[] bytes, string what) Mutate(byte[] b)
    {
        int n = b.Length;
        int At() => n == 0 ? 0 : random.Next(n);
        switch (random.Next(12))
        {
            case 0:
            {
                var c = (byte[])b.Clone();
                int flips = 1 + random.Next(8);
                for (int i = 0; i < flips && n > 0; i++) c[At()] ^= (byte)(1 << random.Next(8));
                return (c, $"{flips} bits flipped");
            }
            case 1:
            {
                var c = (byte[])b.Clone();
                int at = At();
                if (n > 0) c[at] = (byte)random.Next(256);
                return (c, $"byte {at} set");
            }
            case 2:
            {
                int keep = n == 0 ? 0 : random.Next(n);
                return (b[..keep], $"cut to {keep} bytes");
            }
            case 3:
            {
                int drop = n == 0 ? 0 : random.Next(Math.Min(n, 24) + 1);
                return (b[drop..], $"first {drop} bytes cut");
            }
            case 4:
            {
                int at = At();
                var extra = new byte[1 + random.Next(32)];
                random.NextBytes(extra);
                return ([.. b[..at], .. extra, .. b[at..]], $"{extra.Length} random bytes inserted at {at}");
            }
            case 5:
            {
                int at = At(), len = Math.Min(n - at, 1 + random.Next(16));
                return ([.. b[..at], .. b[(at + len)..]], $"{len} bytes deleted at {at}");
            }
            case 6:
            {
                int at = At(), len = Math.Min(n - at, 1 + random.Next(32));
                return ([.. b[..(at + len)], .. b[at..(at + len)], .. b[(at + len)..]], $"{len} bytes repeated at {at}");
            }
            case 7:
            {
                // A 32-bit length, count or id: huge, negative, zero or just off by one.
                if (n < 4) return (b, "too short for a number");
                var c = (byte[])b.Clone();
                int at = random.Next(n - 3);
                int[] values = [int.MaxValue, int.MinValue, -1, 0, 2_000_000_000, BinaryPrimitives.ReadInt32LittleEndian(c.AsSpan(at)) + 1];
                int value = values[random.Next(values.Length)];
                BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(at), value);
                return (c, $"int {value} at {at}");
            }
            case 8:
            {
                // A string length prefix claiming two gigabytes.
                int at = At();
                return ([.. b[..at], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. b[Math.Min(n, at + 1)..]], $"2 GB length at {at}");
            }
            case 9:
            {
                // Another record type where one record begins (the format's record types are 0 to 22).
                var c = (byte[])b.Clone();
                int at = At();
                if (n > 0) c[at] = (byte)random.Next(23);
                return (c, $"record type {c.ElementAtOrDefault(at)} at {at}");
            }
            case 10:
            {
                var tail = new byte[1 + random.Next(64)];
                random.NextBytes(tail);
                return ([.. b, .. tail], $"{tail.Length} bytes appended");
            }
            default:
            {
                // Two halves of different records.
                var other = Stores.SampleBytes(Kinds[random.Next(Kinds.Length)]);
                int cut = At(), from = other.Length == 0 ? 0 : random.Next(other.Length);
                return ([.. b[..cut], .. other[from..]], $"spliced at {cut} with another record from {from}");
            }
        }
    }
}
