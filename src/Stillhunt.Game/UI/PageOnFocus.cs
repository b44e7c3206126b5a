using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>A cell of a paged view that, when the keys or a pad give it the focus, turns the view to its page.</summary>
public sealed class PageOnFocus : Behaviour, ISelectHandler
{
    public ScrollRectHelper mPages = null!;
    public int mPage;

    public void OnSelect() => mPages.ShowPage(mPage);
}
