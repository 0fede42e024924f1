namespace Halvorn.LocalServices;

/// <summary>The server's count of what it sent in a session, with the last of it kept for resending.</summary>
internal sealed class SentBytes(int capacity)
{
    private readonly byte[] kept_ = new byte[capacity];

    public long Total { get; private set; }

    public int Kept => (int)Math.Min(Total, kept_.Length);

    public void Add(ReadOnlySpan<byte> sent)
    {
        // Of a send longer than what is kept, only its end is written.
        var skipped = Math.Max(0, sent.Length - kept_.Length);
        Total += skipped;
        foreach (var value in sent[skipped..])
        {
            kept_[Total % kept_.Length] = value;
            Total++;
        }
    }

    /// <summary>Everything from that stream offset on.</summary>
    public byte[] Since(long offset)
    {
        var count = checked((int)(Total - offset));
        if (count < 0 || count > Kept)
            throw new ArgumentOutOfRangeException(nameof(offset), "That part of the stream is no longer kept.");

        var since = new byte[count];
        for (var i = 0; i < count; i++)
            since[i] = kept_[(offset + i) % kept_.Length];
        return since;
    }
}
