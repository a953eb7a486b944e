using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Vireo.Engine.Rendering;

public sealed partial class RaylibRenderBackend
{
    private RlRenderTexture sceneTarget;
    private bool sceneTargetLoaded;
    private long sceneTargetClearedFrame = -1;
    private bool scenePending;

    /// <summary>The size the screen cameras draw at this frame: the window's, or smaller below full render scale.</summary>
    internal (int Width, int Height) SceneSize { get; private set; }

    // Below full render scale the screen cameras draw into a smaller target, scaled up to the window before
    // the UI: software GL shades far fewer pixels, and text and buttons stay sharp.
    private float BindSceneTarget()
    {
        var scale = Math.Clamp(QualitySettings.RenderScale, 0.25f, 1f);
        if (scale >= 1f)
        {
            SceneSize = (ScreenWidth, ScreenHeight);
            return 1f;
        }

        var width = Math.Max(1, (int)MathF.Round(ScreenWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(ScreenHeight * scale));
        if (!sceneTargetLoaded || sceneTarget.Texture.Width != width || sceneTarget.Texture.Height != height)
        {
            UnloadSceneTarget();
            sceneTarget = Raylib.LoadRenderTexture(width, height);

            // Nearest pixel: on software GL a filtered fetch over the whole window cost most of what the smaller picture saved.
            Raylib.SetTextureFilter(sceneTarget.Texture, Raylib_cs.TextureFilter.Point);
            sceneTargetLoaded = true;
        }

        SceneSize = (width, height);
        Rlgl.EnableFramebuffer(sceneTarget.Id);

        // Cleared once a frame, as the screen is: a camera that covers only part of it leaves the rest black.
        if (sceneTargetClearedFrame != frame)
        {
            sceneTargetClearedFrame = frame;
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }

        scenePending = true;
        return (float)width / ScreenWidth;
    }

    private void PresentSceneTarget()
    {
        if (!scenePending)
        {
            return;
        }

        scenePending = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, ScreenWidth, ScreenHeight);
        ResetTwoD();
        Rlgl.DisableDepthTest();

        // The picture's alpha is whatever blended surfaces left in it; the screen takes its colour only.
        SetBlending(false);
        var texture = sceneTarget.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, ScreenWidth, ScreenHeight), Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
        SetBlending(true);
    }

    private void UnloadSceneTarget()
    {
        if (sceneTargetLoaded)
        {
            Raylib.UnloadRenderTexture(sceneTarget);
            sceneTargetLoaded = false;
        }
    }
}
