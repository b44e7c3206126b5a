using Stillhunt.Platform.Core;

namespace Stillhunt.Game.UI;

/// <summary>Marks the tutorial's hand pointer.</summary>
public class HandUI : Behaviour
{
}
