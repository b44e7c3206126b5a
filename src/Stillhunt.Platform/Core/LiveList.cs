namespace Stillhunt.Platform.Core;

/// <summary>
/// The live members of a frame-loop service (animators, agents, cameras), safe to change while
/// it is walked: a removal leaves a hole that <see cref="Compact"/> closes after the walk, an
/// addition is appended and reached by the same index loop.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    readonly List<T?> mItems;
    bool mHoles;

    public LiveList(int capacity = 32) => mItems = new List<T?>(capacity);

    /// <summary>Slots, holes included: walk with an index loop over the current count and skip nulls.</summary>
    public int Count => mItems.Count;

    public T? this[int index] => mItems[index];

    public void Add(T item)
    {
        if (!mItems.Contains(item)) mItems.Add(item);
    }

    public void Remove(T item)
    {
        int index = mItems.IndexOf(item);
        if (index < 0) return;
        mItems[index] = null;
        mHoles = true;
    }

    public void Compact()
    {
        if (!mHoles) return;
        mItems.RemoveAll(static x => x == null);
        mHoles = false;
    }

    public void Clear()
    {
        mItems.Clear();
        mHoles = false;
    }
}
