using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>A pose in the world, drawn as it is, equal to another when its axes and place are (see <see cref="Near3"/>).</summary>
internal readonly struct NearPose(Matrix4x4 value) : IEquatable<NearPose>
{
    public Matrix4x4 value { get; } = value;

    private Near3 x => new(new Vector3(value.M11, value.M12, value.M13));
    private Near3 y => new(new Vector3(value.M21, value.M22, value.M23));
    private Near3 z => new(new Vector3(value.M31, value.M32, value.M33));
    private Near3 place => new(value.Translation);

    public bool Equals(NearPose other) => x == other.x && y == other.y && z == other.z && place == other.place;

    public override bool Equals(object? obj) => obj is NearPose other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(x, y, z, place);

    public static bool operator ==(NearPose a, NearPose b) => a.Equals(b);

    public static bool operator !=(NearPose a, NearPose b) => !a.Equals(b);
}
