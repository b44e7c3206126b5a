namespace Stillhunt.Platform.UI;

/// <summary>A list of listeners that receive a value (a slider's new value, a scroll position, a drag).</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> mListeners = new(2);

    public int listenerCount => mListeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => mListeners.Remove(listener);

    public void RemoveAllListeners() => mListeners.Clear();

    public void Invoke(T value)
    {
        int count = mListeners.Count;
        for (int i = 0; i < count && i < mListeners.Count; i++) mListeners[i](value);
    }
}
