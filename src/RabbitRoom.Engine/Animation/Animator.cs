using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Animation;

/// <summary>Plays a controller on this object's model. Game code sets parameters and plays states;
/// each frame, in LateUpdate, the animator advances time, follows at most one transition, samples
/// every playing clip by its weight and poses the model once.</summary>
public sealed class Animator : Component
{
    // Weights drop below this only at the very end of a fade; such states no longer show.
    private const float NegligibleWeight = 1e-4f;

    // Oldest first. While a fade runs the last entry is the state faded to and the others fade out.
    private readonly List<StatePlayback> _playing = new();
    private AnimatorController? _controller;
    private ParameterValues? _parameters;
    private AnimationPose? _pose;
    private float _fadeDuration;
    private float _fadeElapsed;
    private float _speed = 1;

    /// <summary>Setting a controller checks it (see <see cref="AnimatorController.Validate"/>), resets
    /// the parameters to their defaults and starts the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Validate();
            _controller = value;
            _parameters = null;
            _playing.Clear();
            if (value?.DefaultState is { } start) _playing.Add(new StatePlayback(start, 0, 1));
        }
    }

    /// <summary>Multiplies the playback of every state and the fades; never below 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0, value);
    }

    /// <summary>The state in control: during a fade, the one being left.</summary>
    public string? CurrentStateName => Current?.State.Name;

    /// <summary>The state being faded to, or null.</summary>
    public string? NextStateName => IsInTransition ? _playing[^1].State.Name : null;

    public bool IsInTransition => _playing.Count > 1;

    /// <summary>Time of the current state in plays of its length; past 1 once it has finished or looped.</summary>
    public float NormalizedTime => Current?.NormalizedTime ?? 0;

    public bool IsInState(string name) => CurrentStateName == name;

    private StatePlayback? Current => _playing.Count switch
    {
        0 => null,
        1 => _playing[0],
        _ => _playing[^2],
    };

    private ParameterValues Parameters => _parameters ??= new ParameterValues(_controller, GameObject.Name, Report);

    public void SetTrigger(string name) => Parameters.Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Parameters.Set(name, AnimatorParameterType.Trigger, 0);
    public bool GetTrigger(string name) => Parameters.Get(name, AnimatorParameterType.Trigger) != 0;
    public void SetFloat(string name, float value) => Parameters.Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Parameters.Get(name, AnimatorParameterType.Float);
    public void SetBool(string name, bool value) => Parameters.Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Parameters.Get(name, AnimatorParameterType.Bool) != 0;
    public void SetInteger(string name, int value) => Parameters.Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Parameters.Get(name, AnimatorParameterType.Int);

    /// <summary>Jumps straight to a state at <paramref name="normalizedTime"/>, ending any fade.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        if (FindOrReport(stateName) is not { } state) return;
        _playing.Clear();
        _playing.Add(new StatePlayback(state, normalizedTime, 1));
    }

    /// <summary>Fades from the pose shown now to a state started from its beginning.</summary>
    public void CrossFade(string stateName, float duration)
    {
        if (FindOrReport(stateName) is not { } state) return;
        StartFade(state, duration);
    }

    protected internal override void LateUpdate()
    {
        if (_playing.Count == 0) return;
        var seconds = World.Time.DeltaTime * _speed;
        foreach (var p in _playing) p.Advance(seconds, SpeedMultiplier(p.State));
        if (IsInTransition) AdvanceFade(seconds);
        if (!IsInTransition) FollowReadyTransition();
        PoseModel();
    }

    private float SpeedMultiplier(AnimatorState state) =>
        state.SpeedParameter is { } name ? Parameters.Get(name, AnimatorParameterType.Float) : 1;

    private void AdvanceFade(float seconds)
    {
        _fadeElapsed += seconds;
        var progress = _fadeElapsed / _fadeDuration;
        var target = _playing[^1];
        if (progress >= 1)
        {
            _playing.Clear();
            target.Weight = 1;
            _playing.Add(target);
            return;
        }
        for (int i = 0; i < _playing.Count - 1; i++) _playing[i].Weight = _playing[i].FadeStartWeight * (1 - progress);
        target.Weight = progress;
    }

    private void FollowReadyTransition()
    {
        var current = _playing[0];
        var transition = FindReadyTransition(current);
        if (transition is not null)
        {
            Parameters.ConsumeTriggers(transition);
            StartFade(_controller!.FindState(transition.Destination)!, transition.Duration);
        }
        else if (!current.State.Loop && current.State.ReturnTo is { } back && current.NormalizedTime >= 1)
        {
            StartFade(_controller!.FindState(back)!, current.State.ReturnDuration);
        }
    }

    // Every frame, for every rabbit: the lists are walked by index, since a foreach over a read-only list
    // would allocate its enumerator each time.
    private AnimatorTransition? FindReadyTransition(StatePlayback current)
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if ((any[i].CanTransitionToSelf || any[i].Destination != current.State.Name) && IsReady(any[i], current)) return any[i];
        var own = current.State.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (IsReady(own[i], current)) return own[i];
        return null;
    }

    private bool IsReady(AnimatorTransition t, StatePlayback source)
    {
        if (t.HasExitTime && !source.IsPast(t.ExitTime)) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Parameters.Holds(conditions[i])) return false;
        return true;
    }

    private void StartFade(AnimatorState target, float duration)
    {
        if (duration <= 0 || _playing.Count == 0)
        {
            _playing.Clear();
            _playing.Add(new StatePlayback(target, 0, 1));
            return;
        }
        // A fade that interrupts another starts from the mix on screen, so nothing jumps.
        _playing.RemoveAll(p => p.Weight < NegligibleWeight);
        foreach (var p in _playing) p.FadeStartWeight = p.Weight;
        _playing.Add(new StatePlayback(target, 0, 0));
        _fadeDuration = duration;
        _fadeElapsed = 0;
    }

    private void PoseModel()
    {
        _pose ??= new AnimationPose(GameObject, Report);
        _pose.BeginFrame();
        foreach (var p in _playing) p.State.Clip?.Sample(_pose, p.ClipTime, p.Weight);
        _pose.Apply();
    }

    // Through the world each time: the game may point its log elsewhere after the animator starts.
    private void Report(string message) => World.Log(message);

    private AnimatorState? FindOrReport(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null) Report($"animator on {GameObject.Name}: no state named \"{stateName}\"");
        return state;
    }
}
