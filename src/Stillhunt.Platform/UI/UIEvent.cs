namespace Stillhunt.Platform.UI;

/// <summary>A list of listeners a widget calls, in the order they were added (a button's onClick).</summary>
public sealed class UIEvent
{
    readonly List<Action> mListeners = new(2);

    public int listenerCount => mListeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
    }

    public void RemoveListener(Action listener) => mListeners.Remove(listener);

    public void RemoveAllListeners() => mListeners.Clear();

    /// <summary>Calls every listener; one added or removed meanwhile takes effect from the next call.</summary>
    public void Invoke()
    {
        int count = mListeners.Count;
        for (int i = 0; i < count && i < mListeners.Count; i++) mListeners[i]();
    }
}
