using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// A place, direction or size in the world, drawn as it is, and equal to another when both round
/// to the same 4096th of a unit: far below a pixel at any distance the camera frames the tower
/// from (about a fifth of one at 1080 x 1920), so that a view still gliding towards its rest in
/// ever smaller steps lists the same commands once its steps no longer show, and a picture held
/// of it stands.
/// </summary>
internal readonly struct Near3(Vector3 value) : IEquatable<Near3>
{
    private const float Steps = 4096f;

    public Vector3 value { get; } = value;

    private Vector3 rounded => new(MathF.Round(value.X * Steps), MathF.Round(value.Y * Steps), MathF.Round(value.Z * Steps));

    public bool Equals(Near3 other) => rounded == other.rounded;

    public override bool Equals(object? obj) => obj is Near3 other && Equals(other);

    public override int GetHashCode() => rounded.GetHashCode();

    public static bool operator ==(Near3 a, Near3 b) => a.Equals(b);

    public static bool operator !=(Near3 a, Near3 b) => !a.Equals(b);

    public override string ToString() => value.ToString();
}
