using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Engine.Tests.Navigation;

/// <summary>A world with a flat floor (top at y = 0) carrying a surface host, and helpers to stand
/// furniture on it.</summary>
internal sealed class NavRoom
{
    public NavRoom(float minX = -4, float maxX = 4, float minZ = -4, float maxZ = 4)
    {
        World = new World(new FakeClock(new DateTime(2026, 1, 1)), SettingsStore.OpenInMemory());
        var floor = World.CreateObject("floor");
        floor.Transform.Position = new Vector3((minX + maxX) / 2, -0.1f, (minZ + maxZ) / 2);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(maxX - minX, 0.2f, maxZ - minZ));
        Host = floor.AddComponent<NavSurfaceHost>();
    }

    public World World { get; }
    public NavSurfaceHost Host { get; }
    public NavSurface Surface => Host.Surface;

    /// <summary>A box whose base is centred on (x, z) at height <paramref name="baseY"/>.</summary>
    public BoxCollider Box(float x, float z, float width, float depth, float height = 1, float yaw = 0, float baseY = 0)
    {
        var go = World.CreateObject("box");
        go.Transform.Position = new Vector3(x, baseY + height / 2, z);
        go.Transform.Rotation = MathUtil.AxisAngle(Vector3.UnitY, yaw);
        return go.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, height, depth));
    }

    /// <summary>A house of three walls around (x, z), open towards −z, turned by <paramref name="yaw"/>; with a
    /// <paramref name="doorWidth"/>, a front wall leaves only a door of that width in the middle.</summary>
    public GameObject House(float x, float z, float size, float yaw = 0, float doorWidth = 0)
    {
        var house = World.CreateObject("house");
        house.Transform.Position = new Vector3(x, 0, z);
        house.Transform.Rotation = MathUtil.AxisAngle(Vector3.UnitY, yaw);
        const float thickness = 0.1f;
        Wall(new Vector3(-size / 2, 0.5f, 0), new Vector3(thickness, 1, size));
        Wall(new Vector3(size / 2, 0.5f, 0), new Vector3(thickness, 1, size));
        Wall(new Vector3(0, 0.5f, size / 2), new Vector3(size, 1, thickness));
        if (doorWidth > 0)
        {
            float beside = (size - doorWidth) / 2;
            foreach (float side in new[] { -1f, 1f })
                Wall(new Vector3(side * (doorWidth + beside) / 2, 0.5f, -size / 2), new Vector3(beside, 1, thickness));
        }
        return house;

        void Wall(Vector3 local, Vector3 extent)
        {
            var wall = World.CreateObject("wall", house.Transform);
            wall.Transform.LocalPosition = local;
            wall.AddComponent<BoxCollider>(c => c.Size = extent);
        }
    }

    public NavMeshAgent Agent(Vector3 at)
    {
        var go = World.CreateObject("rabbit");
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass;
    /// returns the frames run.</summary>
    public int RunUntil(Func<bool> done, float maxSeconds = 20, Action? eachFrame = null)
    {
        int frames = 0;
        while (!done() && frames < maxSeconds * 60)
        {
            World.Frame(1 / 60f);
            eachFrame?.Invoke();
            frames++;
        }
        Assert.Empty(World.Exceptions);
        return frames;
    }

    /// <summary>Checks against the colliders themselves, not the grid, that no stretch of the path
    /// runs through any of them at a rabbit's height.</summary>
    public static void AssertPathAvoids(IReadOnlyList<Vector3> corners, params Collider[] obstacles)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            int samples = (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.02f) + 1;
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / (float)samples) with { Y = 0.3f };
                foreach (var obstacle in obstacles)
                    Assert.False(obstacle.Contains(p), $"leg {i} runs through {obstacle.Name} at {p}");
            }
        }
    }
}
