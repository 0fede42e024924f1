namespace Tarvik.Engine;

/// <summary>
/// Running components in the order of their activation. An entry lapses by itself when its component is
/// deactivated, so leaving costs nothing and is safe during a walk. A walk skips those who join during it.
/// </summary>
internal sealed class Roster<T> where T : Component
{
    private readonly List<Entry> entries_ = [];
    private int walkers_;

    public void Add(T component)
    {
        // A roster that is seldom walked would otherwise grow for ever.
        if (entries_.Count == entries_.Capacity && walkers_ == 0)
        {
            DropLapsed();
            entries_.EnsureCapacity(entries_.Count * 2);
        }

        entries_.Add(new Entry(component, component.Epoch));
    }

    public Walk GetEnumerator() => new(this);

    private void DropLapsed() => entries_.RemoveAll(static entry => entry.HasLapsed);

    public struct Walk : IDisposable
    {
        private readonly Roster<T> roster_;
        private readonly int count_;
        private int next_;
        private bool sawLapsed_;

        internal Walk(Roster<T> roster)
        {
            roster_ = roster;
            count_ = roster.entries_.Count;
            roster.walkers_++;
        }

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (next_ < count_)
            {
                var entry = roster_.entries_[next_++];
                if (!entry.HasLapsed)
                {
                    Current = entry.Component;
                    return true;
                }

                sawLapsed_ = true;
            }

            return false;
        }

        public readonly void Dispose()
        {
            if (--roster_.walkers_ == 0 && sawLapsed_)
                roster_.DropLapsed();
        }
    }

    private readonly record struct Entry(T Component, int Epoch)
    {
        public bool HasLapsed => Component.Epoch != Epoch;
    }
}
