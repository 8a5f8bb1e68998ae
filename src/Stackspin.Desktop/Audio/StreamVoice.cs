using Raylib_cs;

namespace Stackspin.Desktop.Audio;

/// <summary>A looping clip streamed from its WAV bytes, which loop without a gap.</summary>
internal sealed unsafe class StreamVoice : Voice
{
    private Music music;
    private float volume = -1f;
    private bool playing;

    /// <param name="wav">Native memory holding a WAV file; the stream reads from it while it lives.</param>
    public StreamVoice(string clip, NativeClip wav) : base(clip, looping: true)
    {
        fixed (byte* ext = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, wav.Data, wav.Length);
        music.Looping = true;
    }

    public override void Play()
    {
        Raylib.StopMusicStream(music);
        Raylib.PlayMusicStream(music);
        playing = true;
    }

    public override void Pause() => Raylib.PauseMusicStream(music);
    public override void Resume() => Raylib.ResumeMusicStream(music);

    public override void Stop()
    {
        Raylib.StopMusicStream(music);
        playing = false;
    }

    public override void SetVolume(float v)
    {
        if (v == volume) return;
        volume = v;
        Raylib.SetMusicVolume(music, v);
    }

    public override void Update()
    {
        if (playing) Raylib.UpdateMusicStream(music);
    }

    public override void Dispose()
    {
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }
}
