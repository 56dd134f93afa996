using System.Numerics;
using Raylib_cs;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Puts rlgl into a 3D view and back: what every pass that draws from a <see cref="ViewSetup"/>
/// (the world, world-space widgets, the benchmark's reference loop) does first and last. Face
/// culling and depth writes are each pass's own choice and are left alone.
/// </summary>
internal static class ViewPass
{
    /// <summary>Flushes what was drawn before, then loads the view's matrices (the 2D projection is kept for <see cref="End"/>) and turns the depth test on.</summary>
    public static void Begin(in ViewSetup aView)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();

        // rlgl keeps matrices in raylib's layout, the transpose of System.Numerics' order.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(aView.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(aView.View));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Flushes the pass, restores the 2D projection and turns the depth test off.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
