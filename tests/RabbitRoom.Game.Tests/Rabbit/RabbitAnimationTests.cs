using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Content.Rabbits;

namespace RabbitRoom.Game.Tests.Rabbit;

public class RabbitAnimationTests
{
    /// <summary>Every trigger the behaviour sets.</summary>
    private static readonly string[] Triggers =
    [
        "fw1", "fw2", "fw3", "fw4", "fw4g", "fw5", "fw6", "fw7", "goron", "goron_end", "jump", "walk_g", "suberi",
        "okiagari", "okiagari_fw", "chimo_esa", "esa_mannaka", "saisoku", "naderu", "hand_esa", "hosyoku",
    ];

    private static readonly string[] Lying = ["fw4g", "goron"];
    private static readonly string[] Travelling = ["walk_g", "suberi", "hand_esa"];

    /// <summary>A jump in the pose shows as a sudden change of a point's pace between frames (a kink in
    /// its path), not as speed: the leap of a jump is fast but smooth. A state switched in without a fade
    /// kinks by the whole difference of the two poses (a tenth of a unit and more); a fade, which starts
    /// at once, kinks by that difference spread over its frames, a few hundredths at most.</summary>
    private const float Jump = 0.08f;

    [Fact]
    public void Every_trigger_the_behaviour_sets_starts_a_state_of_its_name()
    {
        var controller = RabbitAnimation.Controller;
        foreach (var trigger in Triggers)
        {
            Assert.NotNull(controller.FindState(trigger));
            Assert.Equal(AnimatorParameterType.Trigger, controller.FindParameter(trigger)?.Type);
        }
        Assert.Equal(AnimatorParameterType.Float, controller.FindParameter("speed")?.Type);
        Assert.Equal(AnimatorParameterType.Float, controller.FindParameter("direction")?.Type);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(29)]
    public void Each_animation_visibly_poses_the_rabbit_and_fades_in_and_out_without_a_jump(int variant)
    {
        var rabbit = new PosedRabbit(variant);
        foreach (var trigger in Triggers.Except(["goron_end"]))
        {
            rabbit.Settle();
            rabbit.Animator.SetTrigger(trigger);
            float reach = 0;
            for (int frame = 0; frame < 9 * 60; frame++)
            {
                if (Travelling.Contains(trigger)) rabbit.Animator.SetFloat("speed", frame < 240 ? MathF.Min(frame / 40f, 6) : 0);
                if (Lying.Contains(trigger) && frame == 240) rabbit.Animator.SetTrigger("goron_end");
                reach = MathF.Max(reach, rabbit.Step());
            }
            Assert.True(reach > 0.02f, $"\"{trigger}\" hardly moves the rabbit ({reach})");
            Assert.True(rabbit.LargestKink < Jump, $"\"{trigger}\" jumps by {rabbit.LargestKink} in a frame on variant {variant} ({rabbit.WhereWorst})");
        }
    }

    [Fact]
    public void Orders_arriving_at_any_moment_never_make_the_pose_jump()
    {
        var rabbit = new PosedRabbit(13);
        var random = new Random(4);
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            if (random.Next(45) == 0) rabbit.Animator.SetTrigger(Triggers[random.Next(Triggers.Length)]);
            if (random.Next(90) == 0) rabbit.Animator.SetFloat("speed", random.Next(3) == 0 ? 0 : random.NextSingle() * 8);
            if (random.Next(60) == 0) rabbit.Animator.SetFloat("direction", random.NextSingle() * 2 - 1);
            rabbit.Step();
        }
        Assert.True(rabbit.LargestKink < Jump, $"the pose jumps by {rabbit.LargestKink} in a frame ({rabbit.WhereWorst})");
    }

    /// <summary>A rabbit model with its animator in a world of its own, watched part by part: each part's
    /// origin and three points a tenth of a unit along its axes, in the rabbit's own frame.</summary>
    private sealed class PosedRabbit
    {
        private static readonly Vector3[] Probes = [Vector3.Zero, Vector3.UnitX * 0.1f, Vector3.UnitY * 0.1f, Vector3.UnitZ * 0.1f];
        private readonly World _world;
        private readonly GameObject _root;
        private readonly Transform[] _parts;
        private readonly Vector3[] _rest, _last, _step;

        public PosedRabbit(int variant)
        {
            _world = new World(new FakeClock(new DateTime(2026, 3, 1)), SettingsStore.OpenInMemory());
            _root = _world.CreateObject("rabbit");
            RabbitModel.Build(_root, variant);
            Animator = RabbitAnimation.Attach(_root);
            _parts = RabbitModel.PartNames.Select(n => _root.Transform.FindDeep(n)!).ToArray();
            _rest = Sample();
            _last = Sample();
            _step = new Vector3[_last.Length];
        }

        public Animator Animator { get; }
        public float LargestKink { get; private set; }
        public string WhereWorst { get; private set; } = "";

        /// <summary>Back to sitting about, then one frame at a time.</summary>
        public void Settle()
        {
            Animator.SetFloat("speed", 0);
            Animator.SetFloat("direction", 0);
            for (int i = 0; i < 600 && !(Animator.CurrentStateName == RabbitAnimation.Resting && !Animator.IsInTransition); i++) Step();
        }

        /// <summary>Plays a frame; returns how far the pose is from rest.</summary>
        public float Step()
        {
            _world.Frame(1 / 60f);
            Assert.Empty(_world.Exceptions);
            var now = Sample();
            float reach = 0;
            for (int i = 0; i < now.Length; i++)
            {
                Assert.True(float.IsFinite(now[i].X + now[i].Y + now[i].Z));
                var step = now[i] - _last[i];
                float kink = Vector3.Distance(step, _step[i]);
                if (kink > LargestKink)
                {
                    LargestKink = kink;
                    WhereWorst = $"{RabbitModel.PartNames[i / Probes.Length]}, {Animator.CurrentStateName} to {Animator.NextStateName}";
                }
                _step[i] = step;
                reach = MathF.Max(reach, Vector3.Distance(now[i], _rest[i]));
            }
            now.CopyTo(_last, 0);
            return reach;
        }

        private Vector3[] Sample()
        {
            var points = new Vector3[_parts.Length * Probes.Length];
            for (int p = 0; p < _parts.Length; p++)
                for (int k = 0; k < Probes.Length; k++)
                    points[p * Probes.Length + k] = _root.Transform.InverseTransformPoint(_parts[p].TransformPoint(Probes[k]));
            return points;
        }
    }
}
