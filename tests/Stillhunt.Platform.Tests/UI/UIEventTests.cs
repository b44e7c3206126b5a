/*
 * Checks that UIEvent listeners can be added or removed while the event is being invoked: the call
 * under way keeps its list, and the change shows in the next call.
 */
using Stillhunt.Platform.UI;

namespace Stillhunt.Platform.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void ListenersChangedDuringACall_TakeEffectFromTheNextCall_NoneSkipped()
    {
        var onClick = new UIEvent();
        var heard = new List<string>();
        Action once = null!;
        once = () => { heard.Add("once"); onClick.RemoveListener(once); };
        onClick.AddListener(once);
        onClick.AddListener(() => heard.Add("b"));
        // The count is 3 here in the first call and 2 in the second, so both add a "late"
        // listener; the second one is not heard before the test ends.
        onClick.AddListener(() => { heard.Add("c"); if (heard.Count < 4) onClick.AddListener(() => heard.Add("late")); });

        onClick.Invoke();
        Assert.Equal(new[] { "once", "b", "c" }, heard);
        heard.Clear();
        onClick.Invoke();
        Assert.Equal(new[] { "b", "c", "late" }, heard);
    }

    [Fact]
    public void ValueListenerRemovingItself_DoesNotSkipTheNextOne()
    {
        var onValueChanged = new UIEvent<float>();
        var heard = new List<float>();
        Action<float> once = null!;
        // The sign tells the two listeners apart: -1 is this one's single call.
        once = v => { heard.Add(-v); onValueChanged.RemoveListener(once); };
        onValueChanged.AddListener(once);
        onValueChanged.AddListener(heard.Add);

        onValueChanged.Invoke(1f);
        onValueChanged.Invoke(2f);
        Assert.Equal(new[] { -1f, 1f, 2f }, heard);
    }
}
