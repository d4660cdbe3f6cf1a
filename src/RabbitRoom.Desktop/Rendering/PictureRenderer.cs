using System.Diagnostics;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Pictures of single subjects (the shop's rabbits and furniture), rendered from the models
/// themselves: each subject is built in a little studio of its own, set up as the game's
/// <see cref="PictureStudio"/> describes, lit by the room's shader, framed to fill the picture, and
/// kept on a transparent background with a soft shadow under it. A picture is made once, the first
/// time an interface image shows its id or when asked for, and is then one of the world's textures
/// like any other.</summary>
public sealed class PictureRenderer : IDisposable
{
    public const int DefaultSize = 256;

    /// <summary>Render pixels along each side of one picture pixel: the edges come out smooth.</summary>
    private const int Supersampling = 3;

    /// <summary>How long making pictures for the interface may hold up one frame; at least one is
    /// made each frame, the rest follow on the next ones.</summary>
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(12);

    private readonly World _world;
    private readonly TextureCache _textures;
    private readonly Action<string> _log;
    private readonly PictureStudio _setup;
    private readonly Dictionary<string, TextureData?> _pictures = new();
    private Studio? _studio;

    /// <param name="world">The world whose textures receive the pictures.</param>
    /// <param name="textures">The textures on the graphics card, should a subject use any.</param>
    /// <param name="setup">Which ids are pictures, how their subjects are built and how they are photographed.</param>
    public PictureRenderer(World world, TextureCache textures, PictureStudio setup, Action<string> log, int size = DefaultSize)
    {
        _world = world;
        _textures = textures;
        _setup = setup;
        _log = log;
        Size = size;
    }

    /// <summary>Pixels along each side of a picture.</summary>
    public int Size { get; }

    /// <summary>The picture <paramref name="id"/>, made and added to the world's textures the first
    /// time; null (and said once in the log) for an id that names no picture.</summary>
    public TextureData? Get(string id)
    {
        if (_pictures.TryGetValue(id, out var known)) return known;
        var picture = Render(id);
        _pictures[id] = picture;
        if (picture is null) _log($"pictures: \"{id}\" names no picture");
        else _world.Textures.Add(picture);
        return picture;
    }

    /// <summary>Makes the pictures the world's interface shows and does not have yet, as many as fit
    /// in the frame's budget.</summary>
    public void ProvideForInterface()
    {
        Stopwatch? clock = null;
        foreach (var element in _world.Ui.Elements)
        {
            if (element.Rect.GameObject.GetComponent<Image>() is not { IsActiveAndEnabled: true, Sprite: { } sprite }) continue;
            if (!sprite.StartsWith(_setup.IdPrefix, StringComparison.Ordinal)) continue;
            if (_pictures.ContainsKey(sprite) || _world.Textures.Get(sprite) is not null) continue;
            if (clock is { } c && c.Elapsed > FrameBudget) return;
            clock ??= Stopwatch.StartNew();
            try { Get(sprite); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A picture that cannot be made leaves its image empty; the game plays on.
                _pictures[sprite] = null;
                _log($"pictures: \"{sprite}\" could not be made: {e.Message}");
            }
        }
    }

    private TextureData? Render(string id)
    {
        // The studio is set up the first time a picture is needed: most runs never show one.
        var studio = _studio ??= new Studio(_setup, Size, _textures, _log);
        var subject = studio.World.CreateObject(id);
        try
        {
            if (!studio.World.Build(() => _setup.BuildSubject(subject, id))) return null;
            // The subject turns with the camera, so it shows the side it was built to show.
            subject.Transform.Rotation = studio.Turn * subject.Transform.Rotation;
            var points = WorldVertices(subject);
            if (points.Count == 0) return null;
            var floor = FloorRing(points, studio.Turn);
            Frame(studio.Camera, [.. points, .. floor], _setup.FieldOfView, _setup.Fill);
            var overBlack = studio.Shoot(Color.Black);
            var overWhite = studio.Shoot(Color.White);
            var rgba = PicturePixels.Develop(overBlack, overWhite, studio.Target.Width, studio.Target.Height, Supersampling,
                ShadowOf(studio.Camera, floor));
            return new TextureData(id, Size, Size, rgba);
        }
        finally { studio.World.DestroyImmediate(subject); }
    }

    private static List<Vector3> WorldVertices(GameObject subject)
    {
        var points = new List<Vector3>();
        foreach (var r in subject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh) continue;
            var model = r.Transform.LocalToWorld;
            foreach (var p in mesh.Positions) points.Add(Vector3.Transform(p, model));
        }
        return points;
    }

    /// <summary>Points round the subject's footprint on the floor, where its shadow falls: an ellipse
    /// round its extent along the camera's own axes (<paramref name="turn"/>).</summary>
    private static List<Vector3> FloorRing(List<Vector3> points, Quaternion turn)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        var fromWorld = Quaternion.Inverse(turn);
        foreach (var world in points)
        {
            var p = Vector3.Transform(world, fromWorld);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        var centre = new Vector2((minX + maxX) / 2, (minZ + maxZ) / 2);
        var radii = new Vector2(maxX - minX, maxZ - minZ) * 0.5f;
        var ring = new List<Vector3>();
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            ring.Add(Vector3.Transform(new Vector3(centre.X + radii.X * MathF.Cos(a), 0, centre.Y + radii.Y * MathF.Sin(a)), turn));
        }
        return ring;
    }

    /// <summary>Places the camera, keeping its angle, so the points fill the picture and sit in its middle.</summary>
    private static void Frame(Camera camera, IReadOnlyList<Vector3> points, float fieldOfView, float fill)
    {
        var turn = camera.Transform.Rotation;
        var toView = Quaternion.Inverse(turn);
        var view = points.Select(p => Vector3.Transform(p, toView)).ToArray();
        float reach = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2) * fill;

        float cx = (view.Min(p => p.X) + view.Max(p => p.X)) / 2;
        float cy = (view.Min(p => p.Y) + view.Max(p => p.Y)) / 2;
        float cz = 0;
        // Back off until every point is in view, then recentre what the camera sees; a few rounds settle it.
        for (int round = 0; round < 4; round++)
        {
            cz = float.MaxValue;
            foreach (var p in view)
                cz = MathF.Min(cz, p.Z - MathF.Max(MathF.Abs(p.X - cx), MathF.Abs(p.Y - cy)) / reach);
            float uMin = float.MaxValue, uMax = float.MinValue, vMin = float.MaxValue, vMax = float.MinValue, depth = 0;
            foreach (var p in view)
            {
                float d = p.Z - cz;
                uMin = MathF.Min(uMin, (p.X - cx) / d); uMax = MathF.Max(uMax, (p.X - cx) / d);
                vMin = MathF.Min(vMin, (p.Y - cy) / d); vMax = MathF.Max(vMax, (p.Y - cy) / d);
                depth += d;
            }
            depth /= view.Length;
            cx += (uMin + uMax) / 2 * depth;
            cy += (vMin + vMax) / 2 * depth;
        }
        camera.Transform.Position = Vector3.Transform(new Vector3(cx, cy, cz), turn);
    }

    /// <summary>The footprint's ring as the camera sees it, as an ellipse in picture pixels.</summary>
    private GroundShadow ShadowOf(Camera camera, List<Vector3> floor)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in floor)
        {
            var v = camera.WorldToViewportPoint(p);
            float x = v.X * Size, y = (1 - v.Y) * Size;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new GroundShadow((minX + maxX) / 2, (minY + maxY) / 2, (maxX - minX) / 2, (maxY - minY) / 2);
    }

    public void Dispose() => _studio?.Dispose();

    /// <summary>Where subjects are photographed: a world of their own with the studio's sun, a camera
    /// and a render target, so nothing in the game's world sees them.</summary>
    private sealed class Studio : IDisposable
    {
        private readonly SettingsStore _store = SettingsStore.OpenInMemory();
        private readonly WorldRenderer _renderer;

        public Studio(PictureStudio setup, int size, TextureCache textures, Action<string> log)
        {
            World = new World(new FakeClock(new DateTime(2026, 1, 1)), _store) { ScreenSize = new Vector2(size) };
            float yaw = setup.SunAngles.Y - setup.SunBearing;
            Turn = MathUtil.AxisAngle(Vector3.UnitY, yaw);
            Camera = World.Build(() =>
            {
                var sun = World.CreateObject("sun");
                sun.Transform.EulerAngles = setup.SunAngles;
                sun.AddComponent<Light>();
                var eye = World.CreateObject("camera");
                eye.Transform.EulerAngles = new Vector3(setup.CameraPitch, yaw, 0);
                return eye.AddComponent<Camera>(c =>
                {
                    c.FieldOfView = setup.FieldOfView;
                    c.NearClip = 0.05f;
                    c.FarClip = 200f;
                });
            });
            // Shadows are left out: the shadow pass draws into the window, not into the picture.
            _renderer = new WorldRenderer(textures, shadowMapSize: 0, log);
            Target = new OffscreenTarget(size * Supersampling, size * Supersampling);
        }

        public World World { get; }
        public Camera Camera { get; }
        /// <summary>The camera's heading about the vertical.</summary>
        public Quaternion Turn { get; }
        public OffscreenTarget Target { get; }

        /// <summary>Draws the studio over a plain background and reads the pixels back.</summary>
        public byte[] Shoot(Color background)
        {
            Camera.Background = background;
            Target.Begin();
            _renderer.Draw(World, Target.Width, Target.Height);
            var pixels = Target.ReadPixels();
            Target.End();
            return pixels;
        }

        public void Dispose()
        {
            Target.Dispose();
            _renderer.Dispose();
            _store.Dispose();
        }
    }
}
