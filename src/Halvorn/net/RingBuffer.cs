/*
 * Holds the tail of a byte stream in one fixed array. Write copies in at wpos_ and wraps to the
 * start; Read counts back from wpos_ and removes nothing, so the same bytes can be read again.
 */
namespace Tarvik.Network;

/// <summary>The last bytes written, up to a fixed capacity, oldest first.</summary>
public sealed class RingBuffer(int capa)
{
    private readonly byte[] buff_ = new byte[capa];
    /// <summary>
    /// Once set, every slot holds data and wpos_ is also the place of the oldest byte.
    /// </summary>
    private bool full_;
    private int wpos_;

    public int Length => full_ ? buff_.Length : wpos_;

    public void Clear() => (full_, wpos_) = (false, 0);

    public void Write(byte[] buff) => Write(buff, 0, buff.Length);

    public void Write(byte[] buff, int offset, int count)
    {
        var capacity = buff_.Length;
        if (count >= capacity)
        {
            Array.Copy(buff, offset + count - capacity, buff_, 0, capacity);
            (full_, wpos_) = (true, 0);
            return;
        }

        // With capacity 8 and wpos_ 6, five bytes split into two at the end and three at the
        // start, leaving wpos_ at 3.
        var space = capacity - wpos_;
        if (count < space)
        {
            Array.Copy(buff, offset, buff_, wpos_, count);
            wpos_ += count;
            return;
        }

        Array.Copy(buff, offset, buff_, wpos_, space);
        Array.Copy(buff, offset + space, buff_, 0, count - space);
        (full_, wpos_) = (true, count - space);
    }

    /// <summary>The last <paramref name="count"/> bytes, or null when fewer are held.</summary>
    public byte[]? Read(int count)
    {
        if (count < 0 || Length < count)
            return null;
        if (count <= wpos_)
            return buff_[(wpos_ - count)..wpos_];

        // Continuing that example, Read(5) takes the last two slots, then the first three.
        var wrapped = count - wpos_;
        return [.. buff_.AsSpan(buff_.Length - wrapped), .. buff_.AsSpan(0, wpos_)];
    }
}
