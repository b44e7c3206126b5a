using System.Numerics;
using Stillhunt.Platform.Input;

namespace Stillhunt.Platform.Replay;

/// <summary>
/// Writes down every change of the input feed, frame by frame. The host calls <see cref="Capture(InputFeed, int)"/>
/// right before each engine frame, after it has fed that frame's live input.
/// </summary>
public sealed class InputRecorder
{
    readonly bool[] mKeys = new bool[(int)KeyCode.Count];
    readonly bool[] mPad = new bool[(int)PadButton.Count];
    Vector2 mStick;
    bool mFocused = true;
    bool mHeld;
    Vector2 mPosition;

    /// <summary>Starts an empty recording of a run with this seed on a screen of this size.</summary>
    public InputRecorder(int seed, int width, int height)
    {
        File = new ReplayFile { Seed = seed, Width = width, Height = height };
    }

    /// <summary>What has been recorded so far; save it with <see cref="ReplayFile.Save"/>.</summary>
    public ReplayFile File { get; }

    /// <summary>Records how <paramref name="feed"/> differs from the last frame, as events of <paramref name="frame"/>.</summary>
    public void Capture(InputFeed feed, int frame) => Capture(feed, frame, feed.PointerHeld, feed.PointerPosition);

    /// <summary>
    /// As <see cref="Capture(InputFeed, int)"/>, with the pointer given apart from the feed: a host
    /// records a press that something over the game took (a desktop overlay) as a press too, so that
    /// a replay can offer it to the same thing again (see <see cref="ReplayPlayer.PressFilter"/>).
    /// </summary>
    public void Capture(InputFeed feed, int frame, bool pointerHeld, Vector2 position)
    {
        if (pointerHeld && !mHeld)
            File.Events.Add(new InputEvent(frame, InputEventType.Down, position.X, position.Y));
        else if (pointerHeld && position != mPosition)
            File.Events.Add(new InputEvent(frame, InputEventType.Move, position.X, position.Y));
        else if (!pointerHeld && mHeld)
        {
            // A release is written without a position: where it let go still matters to a click.
            if (position != mPosition) File.Events.Add(new InputEvent(frame, InputEventType.Move, position.X, position.Y));
            File.Events.Add(new InputEvent(frame, InputEventType.Up));
        }
        mHeld = pointerHeld;
        mPosition = position;
        if (frame > File.Frames) File.Frames = frame;

        for (int k = 1; k < mKeys.Length; k++)
        {
            bool held = feed.IsKeyHeld((KeyCode)k);
            if (held == mKeys[k]) continue;
            mKeys[k] = held;
            File.Events.Add(new InputEvent(frame, held ? InputEventType.KeyDown : InputEventType.KeyUp, Key: (KeyCode)k));
        }
        for (int b = 1; b < mPad.Length; b++)
        {
            bool held = feed.IsPadButtonHeld((PadButton)b);
            if (held == mPad[b]) continue;
            mPad[b] = held;
            File.Events.Add(new InputEvent(frame, held ? InputEventType.PadDown : InputEventType.PadUp, Button: (PadButton)b));
        }
        if (feed.WindowFocused != mFocused)
        {
            mFocused = feed.WindowFocused;
            File.Events.Add(new InputEvent(frame, mFocused ? InputEventType.Focus : InputEventType.Blur));
        }
        if (feed.PadStick != mStick)
        {
            mStick = feed.PadStick;
            File.Events.Add(new InputEvent(frame, InputEventType.Stick, mStick.X, mStick.Y));
        }
    }
}
