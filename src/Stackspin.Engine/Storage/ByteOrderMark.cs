namespace Stackspin.Engine;

/// <summary>Text editors may put a UTF-8 byte-order mark before a JSON file's first brace; the parser does not take it.</summary>
public static class ByteOrderMark
{
    public static ReadOnlySpan<byte> Skip(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
}
