namespace Tarvik.Engine;

/// <summary>Resumes the app's routines, in the order in which they were started.</summary>
internal sealed class RoutineRunner(FrameTime time)
{
    private readonly List<Routine> running_ = [];
    private readonly List<Routine> atEndOfFrame_ = [];

    public void Start(Routine routine)
    {
        running_.Add(routine);
        routine.Resume(time);
    }

    public void ResumeDue()
    {
        // Another pass whenever one ends, so that a routine that awaits it goes on in the same frame.
        bool anyEnded;
        do
        {
            anyEnded = false;
            for (var i = 0; i < running_.Count; i++)
            {
                var routine = running_[i];
                if (!routine.IsDue(time))
                    continue;
                routine.Resume(time);
                anyEnded |= routine.IsDone;
            }
        }
        while (anyEnded);

        running_.RemoveAll(static routine => routine.IsDone);
    }

    /// <summary>A routine that begins to wait for the end of the frame during this call gets the next one.</summary>
    public void ResumeAtEndOfFrame()
    {
        foreach (var routine in running_)
        {
            if (routine.AwaitsEndOfFrame)
                atEndOfFrame_.Add(routine);
        }

        foreach (var routine in atEndOfFrame_)
        {
            if (!routine.IsDone)
                routine.Resume(time);
        }

        atEndOfFrame_.Clear();
    }
}
