using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Draws surfaces lit by the sun, with its shadow maps: one renderer at a time, or small
/// moving meshes that share a material in one batch (see <see cref="MeshBatch"/>).</summary>
internal sealed class LitPass : IDisposable
{
    // Lighting when a scene has no sun: soft light from above and in front.
    private static readonly Vector3 DefaultToLight = Vector3.Normalize(new Vector3(0.3f, 1f, -0.5f));

    // Texture units of the shadow maps; the surface's own texture takes unit 0.
    private const int StillShadowUnit = 1, MovingShadowUnit = 2;

    private readonly ShaderProgram _lit = new(WorldShaders.LitVertex, WorldShaders.LitFragment);
    private readonly TextureCache _textures;
    private readonly MeshDrawer _drawer;
    private readonly bool _batchSmallMeshes;
    private readonly Dictionary<Material, List<RenderItem>> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<List<RenderItem>> _groupLists = new();

    public LitPass(TextureCache textures, MeshDrawer drawer, bool batchSmallMeshes)
    {
        _textures = textures;
        _drawer = drawer;
        _batchSmallMeshes = batchSmallMeshes;
    }

    public static (Vector3 ToLight, Vector3 Color, Vector3 Ambient) Lighting(Light? light) => light is null
        ? (DefaultToLight, new Vector3(0.6f), new Vector3(0.55f))
        : (-Vector3.Normalize(light.Direction), new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity,
            new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));

    /// <param name="stillShadowMap">The still casters' shadow map to read, or 0 for none.</param>
    /// <param name="movingShadowMap">The moving casters' shadow map to read, or 0 for none.</param>
    /// <param name="writeShadowShare">Keep how much sun each pixel gets (drawing the still picture).</param>
    public void Begin(Matrix4x4 viewProjection, Light? light, LightFrustum? shadow, uint stillShadowMap, uint movingShadowMap,
        bool writeShadowShare)
    {
        _lit.Use();
        _lit.Set("viewProjection", viewProjection);
        var (toLight, color, ambient) = Lighting(light);
        _lit.Set("toLight", toLight);
        _lit.Set("lightColor", color);
        _lit.Set("ambient", ambient);
        _lit.Set("writeShadowShare", writeShadowShare ? 1 : 0);
        // Each shadow sampler keeps a unit of its own even when unused: samplers of different kinds
        // may not share one.
        _lit.Set("stillShadowMap", StillShadowUnit);
        _lit.Set("movingShadowMap", MovingShadowUnit);
        _lit.Set("stillShadows", shadow is not null && stillShadowMap != 0 ? 1 : 0);
        _lit.Set("movingShadows", shadow is not null && movingShadowMap != 0 ? 1 : 0);
        if (shadow is { } s)
        {
            if (stillShadowMap != 0) _lit.SetTexture("stillShadowMap", StillShadowUnit, stillShadowMap);
            if (movingShadowMap != 0) _lit.SetTexture("movingShadowMap", MovingShadowUnit, movingShadowMap);
            _lit.Set("lightViewProjection", s.ViewProjection);
            // Offsets scaled to the texel: enough to keep surfaces from shadowing themselves, small
            // enough that shadows still touch the feet that cast them.
            _lit.Set("shadowNormalOffset", s.TexelSize * 2.0f);
            _lit.Set("shadowBias", s.TexelSize * 1.5f / s.DepthRange);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        RenderSpace.CullBackFaces();
    }

    public void Draw(RenderItem item)
    {
        SetMaterial(item.Material);
        _lit.Set("model", item.Model);
        _lit.Set("normalMatrix", item.NormalMatrix);
        _drawer.DrawPlaced(item.Shown, item.Model);
    }

    /// <summary>Draws opaque renderers in order, gathering the small ones that share a material into batches.</summary>
    /// <param name="skipStill">Leave out what the still picture already shows.</param>
    public void DrawOpaque(List<RenderItem> opaque, bool skipStill)
    {
        _groups.Clear();
        foreach (var item in opaque)
        {
            if (skipStill && item.Still is not null) continue;
            if (!_batchSmallMeshes || !MeshBatch.Takes(item.Shown))
            {
                Draw(item);
                continue;
            }
            if (!_groups.TryGetValue(item.Material, out var group))
            {
                if (_groupLists.Count == _groups.Count) _groupLists.Add(new List<RenderItem>());
                group = _groupLists[_groups.Count];
                group.Clear();
                _groups[item.Material] = group;
            }
            group.Add(item);
        }
        foreach (var (material, group) in _groups)
        {
            if (group.Count == 1)
            {
                Draw(group[0]);
                continue;
            }
            SetMaterial(material);
            _lit.Set("model", Matrix4x4.Identity);
            _lit.Set("normalMatrix", Matrix4x4.Identity);
            var batch = _drawer.NextBatch();
            foreach (var item in group)
            {
                if (!batch.Fits(item.Shown)) batch = _drawer.DrawAndStartBatch(batch);
                batch.Add(item.Shown, item.Model, item.NormalMatrix);
            }
            _drawer.DrawBatch(batch);
        }
    }

    private void SetMaterial(Material m)
    {
        _lit.Set("tint", new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A));
        _lit.Set("tiling", m.Tiling);
        _lit.Set("emission", m.Emission);
        _lit.SetTexture("albedoMap", 0, _textures.Get(m.Texture) ?? Rlgl.GetTextureIdDefault());
    }

    public void Dispose() => _lit.Dispose();
}
