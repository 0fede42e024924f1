namespace Tarvik.Engine;

/// <summary>
/// The lengths of a long row of items, and where each starts: a Fenwick tree, so that finding the item at a
/// distance and changing one length both take a logarithmic number of steps, for a million items as for ten.
/// </summary>
internal sealed class SizeTree
{
    private double[] tree_ = [0];
    private float[] sizes_ = [];

    public int Count { get; private set; }

    public double Total { get; private set; }

    public float this[int index] => sizes_[index];

    public void Reset(int count, float size)
    {
        sizes_ = new float[count];
        Array.Fill(sizes_, size);
        Rebuild(count);
    }

    public void Insert(int index, int count, float size)
    {
        var sizes = new float[Count + count];
        Array.Copy(sizes_, sizes, index);
        Array.Fill(sizes, size, index, count);
        Array.Copy(sizes_, index, sizes, index + count, Count - index);
        sizes_ = sizes;
        Rebuild(sizes.Length);
    }

    public void Remove(int index, int count)
    {
        var sizes = new float[Count - count];
        Array.Copy(sizes_, sizes, index);
        Array.Copy(sizes_, index + count, sizes, index, Count - index - count);
        sizes_ = sizes;
        Rebuild(sizes.Length);
    }

    public void Set(int index, float size)
    {
        var change = (double)size - sizes_[index];
        sizes_[index] = size;
        Total += change;
        for (var node = index + 1; node < tree_.Length; node += node & -node)
            tree_[node] += change;
    }

    /// <summary>The sum of the lengths before the item.</summary>
    public double Start(int index)
    {
        var sum = 0.0;
        for (var node = index; node > 0; node -= node & -node)
            sum += tree_[node];
        return sum;
    }

    /// <summary>The item that covers the distance from the start; the last one for any distance beyond.</summary>
    public int IndexAt(double distance)
    {
        var (index, step) = (0, Count == 0 ? 0 : 1 << (31 - int.LeadingZeroCount(Count)));
        for (; step > 0; step >>= 1)
        {
            if (index + step <= Count && tree_[index + step] <= distance)
            {
                index += step;
                distance -= tree_[index];
            }
        }

        return Math.Min(index, Count - 1);
    }

    private void Rebuild(int count)
    {
        Count = count;
        tree_ = new double[count + 1];
        Total = 0;
        for (var i = 0; i < count; i++)
        {
            tree_[i + 1] += sizes_[i];
            Total += sizes_[i];
            var parent = i + 1 + ((i + 1) & -(i + 1));
            if (parent <= count)
                tree_[parent] += tree_[i + 1];
        }
    }
}
