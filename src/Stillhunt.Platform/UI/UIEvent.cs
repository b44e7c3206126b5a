namespace Stillhunt.Platform.UI;

/// <summary>A list of listeners a widget calls, in the order they were added (a button's onClick).</summary>
public sealed class UIEvent
{
    readonly List<Action> mListeners = new(2);
    // What a call goes through: rebuilt only after the listeners change, so that a listener that
    // adds or removes one (itself, often) neither skips nor doubles another in the same call.
    Action[]? mCalls;

    /// <summary>How many listeners there are.</summary>
    public int listenerCount => mListeners.Count;

    /// <summary>Adds a listener after the others; the same one added twice is called twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
        mCalls = null;
    }

    /// <summary>Removes the first instance of <paramref name="listener"/>, if it is there.</summary>
    public void RemoveListener(Action listener)
    {
        if (mListeners.Remove(listener)) mCalls = null;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        mListeners.Clear();
        mCalls = null;
    }

    /// <summary>Calls every listener; one added or removed meanwhile takes effect from the next call.</summary>
    public void Invoke()
    {
        foreach (Action listener in mCalls ??= mListeners.ToArray()) listener();
    }
}
