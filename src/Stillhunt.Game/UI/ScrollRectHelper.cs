using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// Pages a horizontal scroll view: after a drag it glides to the nearest page, the arrow keys move
/// a page at a time, and the page dots show the page.
/// </summary>
public class ScrollRectHelper : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Share of the remaining way covered per second.</summary>
    public float smooting = 5f;
    /// <summary>Items per page (the layout's business; paging does not read it).</summary>
    public int countPerPage = 10;
    public ScrollRect srect = null!;
    /// <summary>Index of the last page.</summary>
    public float totalPages;
    public bool isDrag;
    /// <summary>The view's horizontal position at each page.</summary>
    public List<float> listPageValue = new() { 0f, 1f };
    public float targetPos;
    /// <summary>Index of the current page.</summary>
    public float nowindex;
    public Color IsSelectColor = Color.white;
    public Color IsNoSelectColor = new(0.5f, 0.5f, 0.5f, 1f);
    public List<Image> mCircleImage = new();

    protected override void Awake()
    {
        srect = GetComponent<ScrollRect>()!;
    }

    protected override void Start()
    {
        UpdateInfo();
    }

    /// <summary>Colours the page dots by the current page.</summary>
    public void UpdateInfo()
    {
        for (int i = 0; i < mCircleImage.Count; i++)
            mCircleImage[i].color = nowindex == i ? IsSelectColor : IsNoSelectColor;
    }

    protected override void Update()
    {
        if (!isDrag)
        {
            float t = Mathf.Clamp01(Time.deltaTime * smooting);
            srect.horizontalNormalizedPosition = Mathf.Lerp(srect.horizontalNormalizedPosition, targetPos, t);
        }
        // While a control has the focus the arrows move it, and the page follows the focused cell.
        if (EventSystem.current.currentSelected != null) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) PressLeft();
        if (Input.GetKeyDown(KeyCode.RightArrow)) PressRight();
    }

    /// <summary>Glides to <paramref name="page"/> and colours the dots for it.</summary>
    public void ShowPage(int page) => GoTo(page);

    public void PressLeft() => GoTo(nowindex - 1f);

    public void PressRight() => GoTo(nowindex + 1f);

    // The dots follow the page whichever way it was turned: keys and on-screen arrows as a drag does.
    void GoTo(float page)
    {
        nowindex = Mathf.Clamp(page, 0f, totalPages);
        targetPos = listPageValue[(int)MathF.Round(nowindex)];
        UpdateInfo();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDrag = true;
    }

    /// <summary>Settles on the page nearest to where the drag left the view; a tie goes to the lower page.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        float position = srect.horizontalNormalizedPosition;
        int nearest = 0;
        for (int i = 1; i < listPageValue.Count; i++)
            if (MathF.Abs(listPageValue[i] - position) < MathF.Abs(listPageValue[nearest] - position)) nearest = i;
        nowindex = nearest;
        targetPos = listPageValue[nearest];
        UpdateInfo();
    }
}
