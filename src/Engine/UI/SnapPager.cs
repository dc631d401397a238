using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal pager: the pages (the UI rectangles directly under <see cref="Content"/>) stand side
/// by side, one viewport wide each; a finger drags them, and on release they slide to the nearest page,
/// or the next one when flicked. <see cref="PageSelected"/> tells which page the pager is heading to as
/// soon as it picks it; <see cref="PageChanged"/> tells the page it came to rest on.
/// </summary>
public sealed class SnapPager : Component
{
    // A finger must move this far (screen pixels) before it drags, so taps still reach the pages' buttons.
    private const float DragThreshold = 24f;
    // A release faster than this (canvas units a second) turns the page however short the drag.
    private const float FlickSpeed = 900f;

    /// <summary>The area that takes drags and whose width is a page's.</summary>
    public UiRect? Viewport;

    /// <summary>The strip of pages, moved along x.</summary>
    public UiRect? Content;

    /// <summary>How fast a slide closes its distance (a share of it per second, exponential).</summary>
    public float SnapSpeed = 12f;

    private readonly List<UiRect> pages = new();
    private int fingerId = -1;
    private bool isDragging, isSliding;
    private float fingerStartX, contentStartX, dragVelocity;

    /// <summary>The page the pager rests on.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>The page the pager is heading to (the current one at rest).</summary>
    public int TargetPage { get; private set; }

    /// <summary>The number of pages.</summary>
    public int PageCount => pages.Count;

    /// <summary>True while a finger drags the pages or they slide; a click on a page then is part of the drag.</summary>
    public bool IsMoving => isDragging || isSliding;

    /// <summary>Raised with the page index when the pager picks the page it heads to.</summary>
    public event Action<int>? PageSelected;

    /// <summary>Raised with the page index when the pager comes to rest on it.</summary>
    public event Action<int>? PageChanged;

    /// <summary>Finds the pages and lays them out side by side, resting on the first; the owner calls it once its pages exist.</summary>
    public void Init()
    {
        pages.Clear();
        if (Content == null) return;
        var children = Content.SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Get<UiRect>() is { } page) pages.Add(page);
        LayOutPages();
        CurrentPage = TargetPage = 0;
        SetOffset(0f);
    }

    /// <summary>Heads for <paramref name="page"/> (clamped to the pages): sliding there when animated, at once otherwise.</summary>
    public void GoToPage(int page, bool animated)
    {
        if (pages.Count == 0) return;
        page = Math.Clamp(page, 0, pages.Count - 1);
        fingerId = -1;
        isDragging = false;
        Select(page);
        if (animated)
        {
            isSliding = true;
            return;
        }
        isSliding = false;
        SetOffset(-page * PageWidth);
        Rest(page);
    }

    /// <summary>Removes every listener of both events.</summary>
    public void RemoveAllListeners()
    {
        PageSelected = null;
        PageChanged = null;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Content == null || pages.Count == 0) return;
        TrackFinger();
        if (isSliding) Slide();
    }

    private float PageWidth => Viewport != null ? Viewport.LocalRect.Width : Content?.LocalRect.Width ?? 0f;

    private float Offset => Content!.AnchoredPosition.X;

    private void SetOffset(float x) => Content!.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);

    private void LayOutPages()
    {
        float width = PageWidth;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0f, 1f);
            page.Pivot = new Vector2(0f, 0.5f);
            page.SizeOverAnchors = new Vector2(width, 0f);
            page.AnchoredPosition = new Vector2(i * width, 0f);
        }
    }

    private void TrackFinger()
    {
        var fingers = Engine.Input.Fingers;
        if (fingerId < 0)
        {
            for (int i = 0; i < fingers.Length; i++)
            {
                var f = fingers[i];
                if (f.Phase != FingerPhase.Began || Viewport == null || !Viewport.ContainsScreenPoint(f.Position)) continue;
                fingerId = f.Id;
                fingerStartX = f.Position.X;
                contentStartX = Offset;
                dragVelocity = 0f;
                return;
            }
            return;
        }
        if (!Engine.Input.TryGetFinger(fingerId, out var finger))
        {
            Release();
            return;
        }
        float scale = MathF.Max(1e-4f, Canvas.RootOf(SceneObject)?.ScaleFactor ?? 1f);
        float moved = finger.Position.X - fingerStartX;
        if (!isDragging && MathF.Abs(moved) >= DragThreshold)
        {
            isDragging = true;
            isSliding = false;
        }
        if (isDragging)
        {
            float dt = Engine.Time.RealDelta;
            // The release's own sample has not moved; the speed is the last move's.
            if (dt > 0f && finger.Phase == FingerPhase.Moved) dragVelocity = finger.MovedBy.X / scale / dt;
            float min = -(pages.Count - 1) * PageWidth;
            SetOffset(Math.Clamp(contentStartX + moved / scale, min - PageWidth * 0.25f, PageWidth * 0.25f));
        }
        if (finger.IsFinished) Release();
    }

    private void Release()
    {
        fingerId = -1;
        if (!isDragging) return;
        isDragging = false;
        float width = MathF.Max(1e-4f, PageWidth);
        float at = -Offset / width;
        int page = (int)MathF.Round(at);
        if (MathF.Abs(dragVelocity) >= FlickSpeed) page = dragVelocity < 0f ? (int)MathF.Floor(at) + 1 : (int)MathF.Ceiling(at) - 1;
        page = Math.Clamp(page, 0, pages.Count - 1);
        Select(page);
        isSliding = true;
    }

    private void Slide()
    {
        float goal = -TargetPage * PageWidth;
        float dt = Engine.Time.RealDelta;
        float next = Offset + (goal - Offset) * (1f - MathF.Exp(-SnapSpeed * dt));
        if (MathF.Abs(goal - next) < 0.5f)
        {
            SetOffset(goal);
            isSliding = false;
            Rest(TargetPage);
            return;
        }
        SetOffset(next);
    }

    private void Select(int page)
    {
        TargetPage = page;
        PageSelected?.Invoke(page);
    }

    private void Rest(int page)
    {
        CurrentPage = page;
        PageChanged?.Invoke(page);
    }
}
