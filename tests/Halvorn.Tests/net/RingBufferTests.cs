/*
 * Checks a byte buffer of fixed capacity that holds on to the newest bytes written to it. One test
 * follows a worked case through overflow, shorter and oversized reads and a clear. The other
 * compares random writes with a plain list of the whole stream.
 */
using CsCheck;
using Tarvik.Network;

namespace Halvorn.Tests;

public class RingBufferTests
{
    [Fact]
    public void It_keeps_the_last_bytes_oldest_first()
    {
        var ring = new RingBuffer(8);
        byte[] written = [.. Enumerable.Range(1, 11).Select(i => (byte)i)];
        ring.Write(written, 0, 5);
        ring.Write(written[5..]);

        Assert.Equal(8, ring.Length);
        // Eleven bytes went into eight places, so 1 to 3 are gone. Read gives the newest n without
        // consuming them, as the shorter read after it shows.
        Assert.Equal(written[3..], ring.Read(8));
        Assert.Equal(written[7..], ring.Read(4));
        Assert.Null(ring.Read(9));

        ring.Clear();
        Assert.Equal((0, null), (ring.Length, ring.Read(1)));
    }

    [Fact]
    public void Any_writes_leave_what_the_end_of_the_stream_holds() =>
        Gen.Select(Gen.Int[1, 40], Gen.Byte.Array[0, 60].List[0, 12], Gen.Int[0, 45]).Sample((capacity, writes, n) =>
        {
            var ring = new RingBuffer(capacity);
            var stream = new List<byte>();
            foreach (var write in writes)
            {
                // Through an offset, so that a wrong start shows.
                ring.Write([7, .. write, 7], 1, write.Length);
                stream.AddRange(write);
            }

            var held = Math.Min(capacity, stream.Count);
            var read = ring.Read(n);
            return ring.Length == held && (n > held ? read is null : read!.SequenceEqual(stream[^n..]));
        });
}
