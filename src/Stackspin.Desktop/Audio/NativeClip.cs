using System.Runtime.InteropServices;

namespace Stackspin.Desktop.Audio;

/// <summary>
/// A WAV file copied into native memory. The streaming player keeps reading from the bytes it was
/// given, so they must not move or be collected while a stream uses them.
/// </summary>
internal sealed unsafe class NativeClip : IDisposable
{
    public NativeClip(byte[] wav)
    {
        Length = wav.Length;
        Data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(Data, wav.Length));
    }

    public byte* Data { get; private set; }
    public int Length { get; }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
