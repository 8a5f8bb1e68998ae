using Raylib_cs;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Drawing a picture that covers what lies behind it and has nothing behind it to blend with:
/// the backdrop at the back of the scene. With depth and blending off, every pixel is written
/// once, without a read of the colour or depth already there.
/// </summary>
internal static class OpaqueLayer
{
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
    }

    /// <param name="depthTest">Whether depth testing was on before (it is in the scene's 3D pass, not in 2D).</param>
    public static void End(bool depthTest)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        if (depthTest) Rlgl.EnableDepthTest();
    }
}
