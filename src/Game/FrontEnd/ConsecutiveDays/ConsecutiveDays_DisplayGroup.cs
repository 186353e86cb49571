using System.Collections;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;

namespace Morvane.Game.FrontEnd.ConsecutiveDays;

/// <summary>A row of marks joined by a fill line: the days of a sprint, or the sprints completed.</summary>
public sealed class ConsecutiveDays_DisplayGroup : Behaviour
{
    public const string kBadIndex = "incorrect number of displays";
    public const float kStepWait = 0.25f;

    public Image? fillLine;
    /// <summary>Makes a mark under the anchor.</summary>
    public Func<Transform, ConsecutiveDays_DisplayItem>? itemTemplate;
    public Transform? anchor;
    public List<ConsecutiveDays_DisplayItem> displayItems = new();
    private bool _showNumbers;

    /// <summary>Makes <paramref name="count"/> marks (numbered from 1 when asked) and completes the first <paramref name="complete"/>.</summary>
    public IEnumerator Init(int count, int complete, bool animate, bool numbers)
    {
        Build(count, numbers);
        SetItemsComplete(animate, complete);
        yield break;
    }

    private void Build(int count, bool numbers)
    {
        _showNumbers = numbers;
        anchor?.ClearChildren();
        displayItems.Clear();
        if (anchor is null || itemTemplate is null) return;
        for (int i = 0; i < count; i++)
        {
            var item = itemTemplate(anchor);
            if (numbers) item.SetText((i + 1).ToString());
            displayItems.Add(item);
        }
        Layout();
    }

    /// <summary>Spreads the marks evenly across the anchor, the fill line running from the first to the last.</summary>
    private void Layout()
    {
        if (anchor is not RectTransform row) return;
        int n = displayItems.Count;
        float width = row.SizeDelta.X;
        float step = n > 1 ? width / n : 0f;
        for (int i = 0; i < n; i++)
            displayItems[i].Rect().AnchoredPosition = new System.Numerics.Vector2(n > 1 ? -width / 2 + step * (i + 0.5f) : 0f, 0f);
        if (fillLine is not null)
        {
            var line = fillLine.Rect();
            line.SizeDelta = new System.Numerics.Vector2(n > 1 ? step * (n - 1) : 0f, line.SizeDelta.Y);
        }
    }

    /// <summary>Marks below <paramref name="n"/> complete, the rest incomplete, and the fill line to match.</summary>
    public void SetItemsComplete(bool animate, int n)
    {
        for (int i = 0; i < displayItems.Count; i++)
        {
            if (i < n) displayItems[i].SetComplete(animate);
            else displayItems[i].SetIncomplete(animate);
        }
        if (fillLine is not null) fillLine.FillAmount = FillLinePercent(n);
    }

    /// <summary>How far the fill line runs for <paramref name="n"/> complete marks: 0 under 2, else (n - 1) / (marks - 1).</summary>
    public float FillLinePercent(int n) => FillLinePercent(n, displayItems.Count);

    public static float FillLinePercent(int n, int marks)
    {
        if (n < 2) return 0f;
        return marks >= 2 ? (float)(n - 1) / (marks - 1) : 1f;
    }

    /// <summary>From <paramref name="from"/> complete marks, the mark <paramref name="to"/> - 1 completes and the line runs on.</summary>
    public IEnumerator FillTo(int from, int to)
    {
        SetItemsComplete(false, from);
        yield return Wait.RealSeconds(kStepWait);
        if (!Check(to - 1)) yield break;
        displayItems[to - 1].SetComplete(true);
        if (fillLine is null)
        {
            yield return Wait.RealSeconds(kStepWait);
            yield break;
        }
        float start = FillLinePercent(from), end = FillLinePercent(to), t = 0f;
        while (t < kStepWait)
        {
            t += Time.UnscaledDeltaTime;
            fillLine.FillAmount = start + (end - start) * Math.Clamp(t / kStepWait, 0f, 1f);
            yield return null;
        }
        fillLine.FillAmount = end;
    }

    /// <summary>From <paramref name="from"/> complete marks, the last one fails, then the row shows <paramref name="to"/>.</summary>
    public IEnumerator DropDownTo(int from, int to)
    {
        SetItemsComplete(false, from);
        yield return Wait.RealSeconds(kStepWait);
        if (!Check(from - 1)) yield break;
        displayItems[from - 1].SetFailed(true);
        yield return Wait.RealSeconds(0.5f);
        SetItemsComplete(true, to);
    }

    /// <summary>Sets the count when the row already has <paramref name="total"/> marks, else rebuilds it.</summary>
    public void ResetTo(bool animate, int filled, int total)
    {
        if (displayItems.Count != total) Build(total, _showNumbers);
        SetItemsComplete(animate, filled);
    }

    /// <summary>Mark i shows picture i over it; marks past the pictures show none.</summary>
    public void SetOverlayImages(IReadOnlyList<Sprite?> pictures)
    {
        for (int i = 0; i < displayItems.Count; i++)
            displayItems[i].SetOverlayImage(i < pictures.Count ? pictures[i] : null);
    }

    private bool Check(int index)
    {
        if (index >= 0 && index < displayItems.Count) return true;
        Log.Error(kBadIndex);
        return false;
    }
}
