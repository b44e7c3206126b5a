using System.Numerics;
using Stillhunt.Platform.Input;

namespace Stillhunt.Platform.Replay;

/// <summary>
/// Writes down every change of the input feed, frame by frame. The host calls <see cref="Capture"/>
/// right before each engine frame, after it has fed that frame's live input.
/// </summary>
public sealed class InputRecorder
{
    readonly bool[] mKeys = new bool[(int)KeyCode.Count];
    bool mHeld;
    Vector2 mPosition;

    public InputRecorder(int seed, int width, int height)
    {
        File = new ReplayFile { Seed = seed, Width = width, Height = height };
    }

    /// <summary>What has been recorded so far; save it with <see cref="ReplayFile.Save"/>.</summary>
    public ReplayFile File { get; }

    /// <summary>Records how <paramref name="feed"/> differs from the last frame, as events of <paramref name="frame"/>.</summary>
    public void Capture(InputFeed feed, int frame)
    {
        Vector2 position = feed.PointerPosition;
        if (feed.PointerHeld && !mHeld)
            File.Events.Add(new InputEvent(frame, InputEventType.Down, position.X, position.Y));
        else if (feed.PointerHeld && position != mPosition)
            File.Events.Add(new InputEvent(frame, InputEventType.Move, position.X, position.Y));
        else if (!feed.PointerHeld && mHeld)
            File.Events.Add(new InputEvent(frame, InputEventType.Up));
        mHeld = feed.PointerHeld;
        mPosition = position;

        for (int k = 1; k < mKeys.Length; k++)
        {
            bool held = feed.IsKeyHeld((KeyCode)k);
            if (held == mKeys[k]) continue;
            mKeys[k] = held;
            File.Events.Add(new InputEvent(frame, held ? InputEventType.KeyDown : InputEventType.KeyUp, Key: (KeyCode)k));
        }
    }
}
