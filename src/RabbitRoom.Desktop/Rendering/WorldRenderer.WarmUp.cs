using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Readying the driver for the room before it shows. A software renderer makes its code for
/// each combination of states (target, blending, textures bound) the first time it draws with it:
/// tens of milliseconds in all, which the room's first frame and the frame its still picture is
/// first drawn in would otherwise wait for. Under the opaque loading screen, each pass the room's
/// frames run draws the pieces prepared for it once, into the window's bottom left pixel (or a
/// texel of a map), which the loading screen paints over: a pass a frame, so no loading frame grows
/// long. Only the driver's state changes: nothing the game sees or keeps.</summary>
public sealed partial class WorldRenderer
{
    private enum WarmUpStep { StillShadowMap, MovingShadowMap, StillTargets, StillDrawing, StillLaying, Direct, DirectOverStill, Done }

    private WarmUpStep _warmUpStep;

    /// <summary>Whether every pass has been readied.</summary>
    public bool IsWarm => _warmUpStep == WarmUpStep.Done;

    /// <summary>Runs the next pass over what <paramref name="roots"/> draw; false, doing nothing, when
    /// none draws or every pass is ready.</summary>
    public bool WarmUp(IEnumerable<GameObject> roots, int width, int height)
    {
        if (IsWarm) return false;
        var (opaque, transparent) = WarmUpItems(roots);
        if (opaque.Count == 0) return false;
        MakeShadowMaps();
        // Where things are drawn matters not, only the states they are drawn with.
        var frustum = new LightFrustum(Matrix4x4.Identity, Matrix4x4.Identity, 1f / 1024, 1f);
        LightFrustum? shadow = _shadows is null ? null : frustum;
        uint still = StillMap(shadow, true), moving = MovingMap(shadow, true);
        _drawer.BeginFrame();
        switch (_warmUpStep++)
        {
            case WarmUpStep.StillShadowMap:
                _shadows?.WarmUp(frustum, opaque, stillMap: true, width, height);
                break;
            case WarmUpStep.MovingShadowMap:
                _shadows?.WarmUp(frustum, opaque, stillMap: false, width, height);
                break;
            case WarmUpStep.StillTargets:
                _still?.MakeTargets(width, height);
                break;
            case WarmUpStep.StillDrawing:
                _still?.WarmUpDrawing(width, height, DefaultBackdrop, () =>
                {
                    _lit.Begin(Matrix4x4.Identity, light: null, shadow, still, movingShadowMap: 0, writeShadowShare: true);
                    Rlgl.DisableColorBlend();
                    foreach (var item in opaque) _lit.Draw(item);
                });
                break;
            case WarmUpStep.StillLaying:
                _still?.WarmUpLaying(shadow, moving);
                break;
            case WarmUpStep.Direct:
                // Until the still picture is first laid, every frame draws it all with the moving casters' map alone.
                DrawDirectlyInOnePixel(opaque, transparent, shadow, stillShadowMap: 0, moving);
                break;
            case WarmUpStep.DirectOverStill:
                DrawDirectlyInOnePixel(opaque, transparent, shadow, still, moving);
                break;
        }
        RestoreLibraryState();
        Rlgl.Viewport(0, 0, width, height);
        _drawer.EndFrame();
        return true;
    }

    private void DrawDirectlyInOnePixel(List<RenderItem> opaque, List<RenderItem> transparent, LightFrustum? shadow,
        uint stillShadowMap, uint movingShadowMap)
    {
        OnePixel();
        _lit.Begin(Matrix4x4.Identity, light: null, shadow, stillShadowMap, movingShadowMap, writeShadowShare: false);
        Rlgl.DisableColorBlend();
        _lit.DrawOpaque(opaque, skipStill: false);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var item in transparent) _lit.Draw(item);
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
    }

    /// <summary>What the trees draw, as opaque and transparent items, and one surface without a
    /// texture of its own (the room's walls and floor draw so), so every kind of material is met.</summary>
    private static (List<RenderItem> Opaque, List<RenderItem> Transparent) WarmUpItems(IEnumerable<GameObject> roots)
    {
        var opaque = new List<RenderItem>();
        var transparent = new List<RenderItem>();
        foreach (var root in roots)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.Mesh is not { TriangleCount: > 0 } mesh || r.Material is not { } material) continue;
                (r.Transparent ? transparent : opaque).Add(new RenderItem
                {
                    Renderer = r, Mesh = mesh, Material = material, Model = r.Transform.LocalToWorld, Shown = mesh,
                });
            }
        if (opaque.Count > 0) opaque.Add(new RenderItem
        {
            Renderer = opaque[0].Renderer, Mesh = opaque[0].Mesh, Material = UntexturedSurface, Model = opaque[0].Model, Shown = opaque[0].Mesh,
        });
        return (opaque, transparent);
    }

    private static readonly Material UntexturedSurface = new("warm-up", RabbitRoom.Engine.UI.Color.White);

    /// <summary>Keeps what follows to the window's bottom left pixel.</summary>
    internal static void OnePixel()
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
    }
}
