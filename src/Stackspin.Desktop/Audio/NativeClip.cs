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
        length = wav.Length;
        data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
    }

    public byte* data { get; private set; }
    public int length { get; }

    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
