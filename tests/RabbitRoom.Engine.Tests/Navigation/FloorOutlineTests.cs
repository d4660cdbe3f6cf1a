using System.Numerics;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Tests.Physics;

namespace RabbitRoom.Engine.Tests.Navigation;

public class FloorOutlineTests
{
    /// <summary>The quick answer never differs from measuring: points all round a turned box's shadow and
    /// a ball's, at distances just under, at and over the one asked about.</summary>
    [Fact]
    public void Nearer_than_answers_as_the_measured_distance_does()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("turned", new Vector3(1, 0.5f, 2), new Vector3(2, 1, 0.6f));
        box.Transform.EulerAngles = new Vector3(0, 30, 0);
        var ball = scene.Sphere("ball", new Vector3(-2, 0.3f, 1), 0.4f);
        var outlines = new[] { FloorPlan.Outline(box), FloorPlan.Outline(ball), FloorPlan.Outline(box, low: 5) };
        var random = new Random(3);
        int near = 0;
        foreach (var outline in outlines)
            for (int i = 0; i < 3000; i++)
            {
                var point = new Vector3(random.NextSingle() * 8 - 4, 0, random.NextSingle() * 6 - 1);
                float measured = outline.DistanceTo(point);
                // Exactly the measured distance, a hair either side of it, and plain ones.
                foreach (var distance in new[] { measured, MathF.BitIncrement(measured), MathF.BitDecrement(measured), 0.3f, 1f, 0f, float.PositiveInfinity })
                {
                    bool expected = measured < distance;
                    Assert.Equal(expected, outline.IsNearer(point, distance));
                    if (expected) near++;
                }
            }
        Assert.True(near > 1000);
    }
}
