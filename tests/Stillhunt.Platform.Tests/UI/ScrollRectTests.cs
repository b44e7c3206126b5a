/*
 * Drags a horizontal ScrollRect through the test host and checks its drag events, its normalized
 * position and where its content ends up. The position is the content's shift divided by the
 * hidden width, here 2000 - 1000 = 1000 units. Drag leaves the pointer down, so a test has to call
 * Release to end it.
 */
using System.Numerics;
using Stillhunt.Platform.UI;

namespace Stillhunt.Platform.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// Sits on the same object as the ScrollRect and records the handler calls in order, which
    /// shows that the scroll does not keep the drag events to itself.
    /// </summary>
    sealed class DragListener : Stillhunt.Platform.Core.Behaviour, IBeginDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");
        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }

    [Fact]
    public void Drag_RaisesBeginAndEnd_MovesContent_AndCancelsTheClickBelow()
    {
        ScrollRect scroll = null!;
        DragListener listener = null!;
        int cellClicks = 0;
        using var ui = new UiFixture(build: canvas =>
        {
            // A 1000-wide view over two pages of 1000: fully left is 0, fully right is 1.
            Image view = UiFixture.Add<Image>(canvas.transform, "view", Vector2.Zero, new Vector2(1000, 600));
            view.gameObject.AddComponent<RectMask2D>();
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.vertical = false;
            listener = view.gameObject.AddComponent<DragListener>();
            var content = Stillhunt.Platform.UI.RectTransform.Create("content", view.transform);
            // Anchors and pivot pin the content to the view's left edge and stretch it to the
            // view's height. An anchored X of 0 is therefore fully left, and scrolling right makes
            // it negative.
            content.anchorMin = new Vector2(0, 0);
            content.anchorMax = new Vector2(0, 1);
            content.pivot = new Vector2(0, 0.5f);
            content.sizeDelta = new Vector2(2000, 0);
            content.anchoredPosition = Vector2.Zero;
            scroll.content = content;
            Button cell = UiFixture.Add<Image>(content.transform, "cell", new Vector2(500, 0), new Vector2(300, 300)).gameObject.AddComponent<Button>();
            cell.onClick.AddListener(() => cellClicks++);
        });
        var begins = new List<string>();
        scroll.onBeginDrag.AddListener(_ => begins.Add("begin"));
        scroll.onEndDrag.AddListener(_ => begins.Add("end"));
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);

        // Half a window scale: 1 pixel is 2 canvas units. Drag left by 150 px = 300 units = 30 %.
        var start = new Vector2(270f, 480f); // the screen centre, over the cell
        ui.Test.Host.Press(start);
        ui.Test.Host.Drag(start - new Vector2(150f, 0f), 0.2f);
        // Only "begin" so far, because the pointer is still held.
        Assert.Equal(new[] { "begin" }, listener.Events);
        Assert.Equal(0.3f, scroll.horizontalNormalizedPosition, 2);
        ui.Test.Host.Release();

        Assert.Equal(new[] { "begin", "end" }, listener.Events);
        Assert.Equal(new[] { "begin", "end" }, begins);
        Assert.Equal(0, cellClicks);

        // Dragging far past the end stops at the right edge.
        ui.Test.Host.Press(start);
        // 2000 pixels are 4000 units, four times the hidden width, so only clamping can leave the
        // position at 1.
        ui.Test.Host.Drag(start - new Vector2(2000f, 0f), 0.2f);
        ui.Test.Host.Release();
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);

        scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, scroll.horizontalNormalizedPosition, 3);
        // Half of the 1000 hidden units, negative because the content moves left.
        Assert.Equal(-500f, scroll.content!.anchoredPosition.X, 2);
    }
}
