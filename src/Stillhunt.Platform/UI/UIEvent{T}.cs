namespace Stillhunt.Platform.UI;

/// <summary>A list of listeners that receive a value (a slider's new value, a scroll position, a drag).</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> mListeners = new(2);
    // What a call goes through: rebuilt only after the listeners change, so that a listener that
    // adds or removes one (itself, often) neither skips nor doubles another in the same call.
    Action<T>[]? mCalls;

    /// <summary>How many listeners there are.</summary>
    public int listenerCount => mListeners.Count;

    /// <summary>Adds a listener after the others; the same one added twice is called twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
        mCalls = null;
    }

    /// <summary>Removes the first instance of <paramref name="listener"/>, if it is there.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (mListeners.Remove(listener)) mCalls = null;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        mListeners.Clear();
        mCalls = null;
    }

    /// <summary>Calls every listener with <paramref name="value"/>; one added or removed meanwhile takes effect from the next call.</summary>
    public void Invoke(T value)
    {
        foreach (Action<T> listener in mCalls ??= mListeners.ToArray()) listener(value);
    }
}
