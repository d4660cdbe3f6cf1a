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
        // Pictures under way a step a frame are finished first: the studio holds one subject at a time
        // and reads its shots into the same buffers.
        FinishUnderWay();
        if (_pictures.TryGetValue(id, out known)) return known;
        var making = new Making(id);
        try
        {
            while (Advance(making, handOver: false) != Progress.Done) { }
        }
        finally { Finish(making); }
        return Keep(id, making.Picture);
    }

    private void FinishUnderWay()
    {
        if (_developing is { } developing)
        {
            while (Step(developing, handOver: false) == Progress.FrameTaken) { }
            _developing = null;
        }
        if (_making is { } pending)
        {
            while (Step(pending, handOver: false) == Progress.FrameTaken) { }
            _making = null;
        }
    }

    private TextureData? Keep(string id, TextureData? picture)
    {
        _pictures[id] = picture;
        if (picture is null) _log($"pictures: \"{id}\" names no picture");
        else _world.Textures.Add(picture);
        return picture;
    }

    /// <summary>Makes the pictures the world's interface shows and does not have yet, a step a frame,
    /// one subject at a time. A warm studio takes a shot a frame, over black and then over white, each
    /// read back from the card a frame later, so no frame waits for a shot to be drawn; the picture is
    /// developed from the two on a worker and kept on the frame after, while the next subject's shots
    /// are taken: a whole picture in one frame costs more than a frame has. While the studio is cold (being
    /// set up, or before its first picture), setting it up and the first draw in it come first, a step
    /// a frame, and the subject's content is made on a worker meanwhile. The steps fall on the same
    /// frames in every run, so scripted runs repeat frame for frame. A studio with nothing to make for
    /// a while is put away, its render target and renderer freed, and set up again when a new picture
    /// is wanted.</summary>
    public void ProvideForInterface()
    {
        bool making = false;
        // The last picture's shots are read and developed first: the next one's are read into the same buffers.
        if (_developing is { } developing)
        {
            if (Step(developing, handOver: false) != Progress.FrameTaken) _developing = null;
            making = true;
        }
        if (_making is { } pending)
        {
            var progress = _pictures.ContainsKey(pending.Id) ? Progress.Done : StepMaking(pending);
            if (progress == Progress.FrameTaken) return;
            _making = null;
            // Shots handed over have taken the frame.
            if (progress == Progress.HandedOver) return;
            making = true;
        }
        foreach (var element in _world.Ui.Elements)
        {
            if (element.Rect.GameObject.GetComponent<Image>() is not { IsActiveAndEnabled: true, Sprite: { } sprite }) continue;
            if (!sprite.StartsWith(_setup.IdPrefix, StringComparison.Ordinal)) continue;
            if (_pictures.ContainsKey(sprite) || sprite == _developing?.Id || _world.Textures.Get(sprite) is not null) continue;
            _idleFrames = 0;
            _making = new Making(sprite);
            // An id that names no picture is said and done at once; the next one starts on this frame.
            var progress = StepMaking(_making);
            if (progress == Progress.FrameTaken) return;
            _making = null;
            if (progress == Progress.HandedOver) return;
            making = true;
        }
        var scene = _world.Scenes.ActiveSceneName;
        bool sceneChanged = scene != _scene;
        _scene = scene;
        if (!making && _studio is not null && (sceneChanged || ++_idleFrames >= IdleFramesBeforePuttingAway))
        {
            _studio.Dispose();
            _studio = null;
        }
    }

    /// <summary>One frame's step of the picture being shot, until its subject is done with: the
    /// picture kept (or failed and said), or its shots taken and handed over to be read and developed
    /// while the next subject is shot, from the next frame.</summary>
    private Progress StepMaking(Making making)
    {
        var progress = Step(making, handOver: true);
        if (progress == Progress.HandedOver) _developing = making;
        return progress;
    }

    /// <summary>One frame's steps of a picture: <see cref="Progress.Done"/> once it is kept (or has
    /// failed and been said).</summary>
    private Progress Step(Making making, bool handOver)
    {
        try
        {
            var progress = Advance(making, handOver);
            if (progress == Progress.Done) Keep(making.Id, making.Picture);
            return progress;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Finish(making);
            _studio?.AbandonRead();
            _pictures[making.Id] = null;
            _log($"pictures: \"{making.Id}\" could not be made: {e.Message}");
            return Progress.Done;
        }
    }

    /// <summary>Frames without a picture to make before the studio is put away: a few seconds, so
    /// the shop's pages, turned one after another, keep it. A new scene with no picture to make puts
    /// it away at once: the room's loading screen needs the memory more.</summary>
    public const int IdleFramesBeforePuttingAway = 300;
    private int _idleFrames;
    private string? _scene;
    private Making? _making;

    /// <summary>A picture whose shots are taken, being read back and developed.</summary>
    private Making? _developing;

    /// <summary>A picture on its way, step by step: the studio, the subject, the two shots, the developing.</summary>
    private sealed class Making(string id)
    {
        public string Id { get; } = id;
        public int Step;
        public Task? Content;
        public GameObject? Subject;
        public Task<Framing?>? Framing;
        public List<Vector3> Floor = [];
        public GroundShadow Shadow;
        public Task<byte[]>? Developing;
        public TextureData? Picture;
    }

    /// <summary>Frames a cold picture leaves its subject's content to the worker before building it.</summary>
    private const int ContentFrames = 8;

    /// <summary>Frames a picture takes, a step each, while the studio is cold.</summary>
    public const int ColdPictureFrames = 10 + ContentFrames;

    /// <summary>Frames a picture takes in a warm studio: a shot each, the second shot's read and the
    /// developing's start, and the developed picture kept on the next.</summary>
    public const int WarmPictureFrames = 4;

    /// <summary>Frames from one picture to the next in a warm studio: a subject's two shots are taken
    /// while the last subject's picture is read and developed.</summary>
    public const int FramesBetweenWarmPictures = 2;

    /// <summary>Does the next frame's steps of <paramref name="making"/>, until it is done
    /// (<see cref="Making.Picture"/> null for an id that names no picture), has taken the frame, or
    /// (<paramref name="handOver"/>) its shots are taken in a warm studio.</summary>
    private Progress Advance(Making making, bool handOver)
    {
        while (true)
        {
            var progress = Next(making, handOver);
            if (progress != Progress.Continue) return progress;
        }
    }

    private enum Progress { Continue, FrameTaken, HandedOver, Done }

    /// <summary>Does one step of <paramref name="making"/>. A cold studio takes a frame for every step;
    /// a warm one goes straight on through those that cost little, and takes a frame for each shot.</summary>
    private Progress Next(Making making, bool handOver)
    {
        bool cold = _studio is not { Warm: true };
        var cheap = cold ? Progress.FrameTaken : Progress.Continue;
        int step = making.Step++;
        switch (step)
        {
            case 0:
                // A warm studio builds its subject's content on the spot.
                if (cold) making.Content = _setup.PrepareSubject?.Invoke(making.Id);
                else making.Step = 3 + ContentFrames;
                return cheap;
            case 1:
                // The studio is set up the first time a picture is needed: most runs never show one.
                _studio ??= new Studio(_setup, Size, _textures, _log);
                return Progress.FrameTaken;
            case 2:
                _studio!.MakeTarget();
                return Progress.FrameTaken;
            case < 3 + ContentFrames:
                return Progress.FrameTaken;
            case 3 + ContentFrames:
            {
                making.Content?.GetAwaiter().GetResult();
                var studio = _studio!;
                var subject = making.Subject = studio.World.CreateObject(making.Id);
                if (!studio.World.Build(() => _setup.BuildSubject(subject, making.Id))) return Done(making);
                // The subject turns with the camera, so it shows the side it was built to show.
                subject.Transform.Rotation = studio.Turn * subject.Transform.Rotation;
                // Framing walks every vertex: plain arithmetic, which a worker does while a frame is drawn
                // (a warm studio does it at once).
                var parts = Parts(subject);
                var turn = studio.Turn;
                var cameraTurn = studio.Camera.Transform.Rotation;
                float fieldOfView = _setup.FieldOfView, fill = _setup.Fill;
                making.Framing = cold
                    ? Task.Run(() => Framing.Of(parts, turn, cameraTurn, fieldOfView, fill))
                    : Task.FromResult(Framing.Of(parts, turn, cameraTurn, fieldOfView, fill));
                return cheap;
            }
            case 4 + ContentFrames:
            {
                var framing = making.Framing!.GetAwaiter().GetResult();
                making.Framing = null;
                if (framing is not { } framed) return Done(making);
                making.Floor = framed.Floor;
                _studio!.Camera.Transform.Position = framed.CameraPosition;
                // A cold studio sends the subject's meshes to the card a frame before its first draw.
                if (cold) _studio.SendAhead(making.Subject!);
                return cheap;
            }
            case 5 + ContentFrames:
                // A first draw runs the drawing code once; a warm studio has nothing to do here.
                if (cold) _studio!.WarmUp();
                return cheap;
            case 6 + ContentFrames:
                _studio!.Shoot(Color.Black, 0);
                return Progress.FrameTaken;
            case 7 + ContentFrames:
            {
                var studio = _studio!;
                studio.FinishRead();
                studio.Shoot(Color.White, 1);
                making.Shadow = ShadowOf(studio.Camera, making.Floor);
                Finish(making);
                // The renderer's first draw is behind the studio now.
                studio.Warm = true;
                return cold || !handOver ? Progress.FrameTaken : Progress.HandedOver;
            }
            case 8 + ContentFrames:
            {
                var studio = _studio!;
                studio.FinishRead();
                var (overBlack, overWhite) = studio.Shots;
                int width = studio.Target.Width, height = studio.Target.Height;
                var shadow = making.Shadow;
                // Developing is plain arithmetic on the two shots: a worker does it while a frame is drawn.
                // It is waited for before the studio's next shot is read, into the same buffers.
                making.Developing = Task.Run(() => PicturePixels.Develop(overBlack, overWhite, width, height, Supersampling, shadow));
                return Progress.FrameTaken;
            }
            default:
                making.Picture = new TextureData(making.Id, Size, Size, making.Developing!.GetAwaiter().GetResult());
                return Progress.Done;
        }
    }

    private Progress Done(Making making)
    {
        Finish(making);
        return Progress.Done;
    }

    private void Finish(Making making)
    {
        if (making.Subject is { } subject) _studio?.World.DestroyImmediate(subject);
        making.Subject = null;
    }

    /// <summary>The subject's meshes' vertices and where each mesh stands.</summary>
    private static List<(Vector3[] Positions, Matrix4x4 Model)> Parts(GameObject subject)
    {
        var parts = new List<(Vector3[], Matrix4x4)>();
        foreach (var r in subject.GetComponentsInChildren<MeshRenderer>())
            if (r.Mesh is { } mesh) parts.Add((mesh.Positions, r.Transform.LocalToWorld));
        return parts;
    }

    /// <summary>Where the camera stands to fill the picture with the subject, and the ring on the floor
    /// its shadow falls in.</summary>
    private readonly record struct Framing(Vector3 CameraPosition, List<Vector3> Floor)
    {
        /// <summary>Null when the subject has no vertices.</summary>
        public static Framing? Of(List<(Vector3[] Positions, Matrix4x4 Model)> parts, Quaternion turn,
            Quaternion cameraTurn, float fieldOfView, float fill)
        {
            var points = new List<Vector3>();
            foreach (var (positions, model) in parts)
                foreach (var p in positions) points.Add(Vector3.Transform(p, model));
            if (points.Count == 0) return null;
            var floor = FloorRing(points, turn);
            return new Framing(Frame(cameraTurn, [.. points, .. floor], fieldOfView, fill), floor);
        }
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

    /// <summary>Where the camera stands, keeping its angle <paramref name="turn"/>, so the points fill the picture and sit in its middle.</summary>
    private static Vector3 Frame(Quaternion turn, IReadOnlyList<Vector3> points, float fieldOfView, float fill)
    {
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
        return Vector3.Transform(new Vector3(cx, cy, cz), turn);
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

    public void Dispose()
    {
        if (_making is { Subject: not null } making) Finish(making);
        _studio?.Dispose();
        _studio = null;
    }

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
            _side = size * Supersampling;
        }

        private readonly int _side;
        private OffscreenTarget? _target;

        /// <summary>Makes the render target now, rather than at the first shot.</summary>
        public void MakeTarget() => _ = Target;

        /// <summary>Sends the subject's meshes to the card.</summary>
        public void SendAhead(GameObject subject) => _renderer.SendAhead(subject);

        /// <summary>Draws the subject once into a corner of the target: the drawing code is run once,
        /// without the cost of the full-size shot.</summary>
        public void WarmUp()
        {
            Target.Begin();
            _renderer.Draw(World, 8, 8);
            Target.End();
        }

        public World World { get; }
        public Camera Camera { get; }
        /// <summary>The camera's heading about the vertical.</summary>
        public Quaternion Turn { get; }
        public OffscreenTarget Target => _target ??= new OffscreenTarget(_side, _side);
        /// <summary>True once a picture has been made here: the renderer's first draw is behind it.</summary>
        public bool Warm { get; set; }

        // A picture's shots, read back into the same buffers picture after picture: each is a few MB,
        // which a new array for every shot would leave to the collector's large objects.
        private readonly byte[]?[] _shots = new byte[2][];

        /// <summary>The buffers of the shots over black and over white.</summary>
        public (byte[] OverBlack, byte[] OverWhite) Shots => (_shots[0]!, _shots[1]!);

        /// <summary>Draws the studio over a plain background and starts reading the pixels back into
        /// the studio's buffer for shot <paramref name="shot"/> (0 or 1); <see cref="FinishRead"/>
        /// fills it, before the next shot. A picture is developed from its shots before the next
        /// picture's are read.</summary>
        public void Shoot(Color background, int shot)
        {
            Camera.Background = background;
            Target.Begin();
            _renderer.Draw(World, Target.Width, Target.Height);
            Target.StartRead(_shots[shot] ??= new byte[Target.Width * Target.Height * 4]);
            Target.End();
        }

        /// <summary>Fills the buffer of the last shot with its pixels.</summary>
        public void FinishRead() => Target.FinishRead();

        /// <summary>Lets a started read go, for a picture that failed.</summary>
        public void AbandonRead() => _target?.AbandonRead();

        public void Dispose()
        {
            _target?.Dispose();
            _renderer.Dispose();
            _store.Dispose();
        }
    }
}
