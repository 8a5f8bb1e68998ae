using System.Numerics;
using Raylib_cs;

namespace Stackspin.Desktop.Window;

/// <summary>
/// A 64-bit fingerprint of what a part of a frame would draw: poses, sizes, colours, pictures and
/// texts. Two frames with the same fingerprint draw the same pixels, so a picture of the first can
/// stand in for the second.
/// </summary>
internal struct FrameSignature
{
    private const ulong Prime = 1099511628211UL;
    private ulong value;

    public static FrameSignature Start() => new() { value = 14695981039346656037UL };

    public ulong result => value;

    public void Add(int v) => value = (value ^ (uint)v) * Prime;

    public void Add(bool v) => Add(v ? 1 : 0);

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    /// <summary>
    /// A place or direction in the world to within a 4096th of a unit: far below a pixel at any
    /// distance the camera frames the tower from (about a fifth of one at 1080 x 1920), so that a
    /// view still gliding towards its rest in ever smaller steps counts as at rest once its steps
    /// no longer show.
    /// </summary>
    public void AddNear(Vector3 v)
    {
        Add((int)MathF.Round(v.X * Grain));
        Add((int)MathF.Round(v.Y * Grain));
        Add((int)MathF.Round(v.Z * Grain));
    }

    /// <summary>A pose, its axes and place each to within <see cref="AddNear(Vector3)"/>'s grain.</summary>
    public void AddNear(in Matrix4x4 m)
    {
        AddNear(new Vector3(m.M11, m.M12, m.M13));
        AddNear(new Vector3(m.M21, m.M22, m.M23));
        AddNear(new Vector3(m.M31, m.M32, m.M33));
        AddNear(new Vector3(m.M41, m.M42, m.M43));
    }

    private const float Grain = 4096f;

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    public void Add(Stackspin.Engine.Color c)
    {
        Add(c.r);
        Add(c.g);
        Add(c.b);
        Add(c.a);
    }

    public void Add(Raylib_cs.Color c) => Add(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    public void Add(string? s)
    {
        Add(s?.Length ?? -1);
        if (s != null) Add(string.GetHashCode(s.AsSpan()));
    }
}
