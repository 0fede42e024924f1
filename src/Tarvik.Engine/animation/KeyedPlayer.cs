namespace Tarvik.Engine;

/// <summary>Plays any clip it is handed, one at a time, and keeps a state for each.</summary>
public class KeyedPlayer : AnimationPlayer
{
    private readonly Dictionary<AnimationClip, State> states_ = [];

    /// <summary>The state that is playing or holds its last pose.</summary>
    public State? Current { get; private set; }

    /// <summary>The clip's state, which is made when there is none yet.</summary>
    public State StateOf(AnimationClip clip) =>
        states_.TryGetValue(clip, out var state) ? state : states_[clip] = new State(this, Bind(clip));

    /// <summary>Plays the clip on from where its state stands, and stops any other without its end event.</summary>
    public State Play(AnimationClip clip)
    {
        var state = StateOf(clip);
        if (state != Current)
            Current?.Playhead.Seek(0);
        return Current = state;
    }

    private protected override void OnAnimate()
    {
        if (Current is not { Playhead: var playhead } state)
            return;

        var hadEnded = playhead.HasEnded;
        playhead.Advance(Step, PassedEvents);
        playhead.Mix(1);
        WritePose();
        CallEvents();
        if (state == Current && playhead.HasEnded && !hadEnded)
            state.OnEnd?.Invoke();
    }

    public sealed class State
    {
        private readonly KeyedPlayer player_;

        internal State(KeyedPlayer player, Playhead playhead)
        {
            player_ = player;
            Playhead = playhead;
        }

        /// <summary>The seconds into the clip.</summary>
        public float Time
        {
            get => (float)Playhead.Time.TotalSeconds;
            set => Playhead.Seek(value);
        }

        /// <summary>Called once when it reaches the end of a clip that does not loop.</summary>
        public Action? OnEnd { get; set; }

        internal Playhead Playhead { get; }

        /// <summary>Rewinds it, and if it is playing puts back what it has changed.</summary>
        public void Stop()
        {
            Playhead.Seek(0);
            if (player_.Current != this)
                return;
            player_.Current = null;
            player_.WritePose();
        }
    }
}
