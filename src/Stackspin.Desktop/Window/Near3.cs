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

    public Vector3 Value { get; } = value;

    private Vector3 Rounded => new(MathF.Round(Value.X * Steps), MathF.Round(Value.Y * Steps), MathF.Round(Value.Z * Steps));

    public bool Equals(Near3 other) => Rounded == other.Rounded;

    public override bool Equals(object? obj) => obj is Near3 other && Equals(other);

    public override int GetHashCode() => Rounded.GetHashCode();

    public static bool operator ==(Near3 a, Near3 b) => a.Equals(b);

    public static bool operator !=(Near3 a, Near3 b) => !a.Equals(b);

    public override string ToString() => Value.ToString();
}
