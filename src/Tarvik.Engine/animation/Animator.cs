namespace Tarvik.Engine;

/// <summary>
/// A state machine of clips. Each layer is in one state, at first the first that is listed for it,
/// and a higher layer overrides the lower ones in the properties that it drives.
/// </summary>
public sealed class Animator : AnimationPlayer, IValidated
{
    /// <summary>Stands for whichever layer has the state.</summary>
    public const int kAnyLayer = -1;

    private static readonly AnimationClip stillness_ = new("", 0, loops: false, [], []);

    private Layer[]? layers_;

    [Authored]
    private State[] States { get; set; } = [];

    // Made on first use, since a state may be asked for before the object has ever been active.
    private Layer[] Layers => layers_ ??=
    [
        .. from state in States
           group new Node(state, Bind(state.Clip ?? stillness_)) by state.Layer into layer
           orderby layer.Key
           select new Layer(layer.Key, [.. layer]),
    ];

    /// <summary>Goes to the state at once, at a part of its length, even if it is in that state already.</summary>
    public void Play(string state, int layer = kAnyLayer, float normalizedTime = 0)
    {
        if (Find(state, layer) is var (owner, node))
            owner.Enter(node, normalizedTime, fadeSeconds: 0);
    }

    /// <summary>Goes to the start of the state, which it blends in over a part of that state's length.</summary>
    public void CrossFade(string state, float normalizedDuration, int layer = kAnyLayer)
    {
        if (Find(state, layer) is var (owner, node))
            owner.Enter(node, 0, normalizedDuration * node.Playhead.Clip.Length);
    }

    /// <summary>The state that the layer is in or is fading into; null if there is no such layer.</summary>
    public string? CurrentState(int layer = 0) => Array.Find(Layers, own => own.Number == layer)?.Current.State.Name;

    public bool IsIn(string state, int layer = 0) => CurrentState(layer) == state;

    string? IValidated.Validate()
    {
        foreach (var state in States)
        {
            var names = States.Where(other => other.Layer == state.Layer).Select(other => other.Name).ToList();
            if (state.Name.Length == 0 || state.Layer < 0)
                return "each state needs a Name, and a Layer from 0 up";
            if (names.Count(name => name == state.Name) > 1)
                return $"the state '{state.Name}' is given twice";
            if (state.Next is { } next && !names.Contains(next))
                return $"no state '{next}' can follow '{state.Name}'; {Choices.Offer(next, names)}";
        }

        return null;
    }

    /// <summary>An object that is hidden and shown again starts afresh. A disabled animator keeps its states.</summary>
    internal override void UpdateRunning()
    {
        foreach (var layer in IsRunning && !IsAwake ? Layers : [])
            layer.Enter(layer.Nodes[0], 0, fadeSeconds: 0);
        base.UpdateRunning();
    }

    private protected override void OnAnimate()
    {
        foreach (var layer in Layers)
        {
            layer.Advance(Step, PassedEvents);
            EndLayer();
        }

        WritePose();
        CallEvents();
    }

    private (Layer, Node)? Find(string state, int layer)
    {
        var searched = Layers.Where(own => layer == kAnyLayer || own.Number == layer);
        foreach (var candidate in searched)
        {
            if (candidate.Find(state) is { } node)
                return (candidate, node);
        }

        ReportUnknown("state", state, searched.SelectMany(own => own.Nodes).Select(node => node.State.Name));
        return null;
    }

    private sealed class State
    {
        [Authored]
        public string Name { get; set; } = "";

        /// <summary>None for a state in which nothing moves.</summary>
        [Authored]
        public AnimationClip? Clip { get; set; }

        [Authored]
        public int Layer { get; set; }

        /// <summary>Where it goes at the end of its clip. Without one it holds the last pose.</summary>
        [Authored]
        public string? Next { get; set; }
    }

    private sealed record Node(State State, Playhead Playhead);

    private sealed class Layer(int number, Node[] nodes)
    {
        private Node? leaving_;
        private TimeSpan fadeLength_;
        private TimeSpan faded_;

        public int Number => number;

        public Node[] Nodes => nodes;

        public Node Current { get; private set; } = nodes[0];

        public Node? Find(string name) => Array.Find(nodes, node => node.State.Name == name);

        public void Enter(Node node, float normalizedTime, float fadeSeconds)
        {
            (fadeLength_, faded_) = (FrameTime.ToSpan(fadeSeconds), TimeSpan.Zero);
            leaving_ = node == Current ? null : Current;
            Current = node;
            node.Playhead.Seek(normalizedTime * node.Playhead.Clip.Length);
        }

        public void Advance(TimeSpan step, Queue<string> events)
        {
            // A frame after the end, so that the last pose is seen and the last event is called.
            if (Current is { Playhead.HasEnded: true, State.Next: { } next } && step > TimeSpan.Zero)
                Enter(Find(next)!, 0, fadeSeconds: 0);

            faded_ += step;
            if (faded_ >= fadeLength_)
                leaving_ = null;

            var weight = leaving_ is null ? 1 : (float)(faded_ / fadeLength_);
            leaving_?.Playhead.Advance(step, passed: null);
            leaving_?.Playhead.Mix(1 - weight);
            Current.Playhead.Advance(step, events);
            Current.Playhead.Mix(weight);
        }
    }
}
