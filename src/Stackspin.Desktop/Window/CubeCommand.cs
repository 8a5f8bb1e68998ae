using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>One cube of the scene: its material and its pose in the world, its mesh's size included.</summary>
internal readonly record struct CubeCommand(Material Material, NearPose Pose)
{
    public Matrix4x4 World => Pose.Value;
}
