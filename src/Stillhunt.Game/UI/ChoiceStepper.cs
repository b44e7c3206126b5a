using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// A settings control that picks one of a few values: pressing it steps to the next (its button's
/// click), and while it has the focus the left and right arrows (or the d-pad) step back and on.
/// </summary>
public sealed class ChoiceStepper : Behaviour, IMoveHandler
{
    /// <summary>Called with −1 or 1 for a step back or on.</summary>
    public Action<int> mStep = _ => { };

    public void OnMove(MoveEventData eventData)
    {
        if (eventData.moveDir is not (MoveDirection.Left or MoveDirection.Right)) return;
        mStep(eventData.moveDir == MoveDirection.Right ? 1 : -1);
        eventData.used = true;
    }
}
