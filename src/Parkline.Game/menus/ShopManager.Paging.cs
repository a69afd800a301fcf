/*
 * Turns arrow clicks and swipes into page slides, and taps into offers. Input only sets state:
 * StartMove changes NowPage at once and raises a direction flag, and StartWiggle raises
 * EndPageMotion. Update then calls SetPagePosition and Wiggle each frame to move the pages until
 * they clear those flags. A slide and a shake do not overlap, because swipes are ignored during a
 * slide and StartMove ends a running shake.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>The shop's paging: the arrows, the swipes over the cards, the sliding pages and the shake at the ends.</summary>
public sealed partial class ShopManager
{
    /// <summary>The "Left" and "Right" buttons.</summary>
    public void onClickPageChange(GameObject button)
    {
        // A click during a slide changes no page but still plays the button sound.
        if (!Moving)
        {
            if (button.Name == "Left" && NowPage > 0) StartMove(NowPage - 1);
            else if (button.Name == "Right" && NowPage < PageCount - 1) StartMove(NowPage + 1);
        }
        GameLinks.MainMenu?.ButtonSound();
    }

    public void onDragStart(GameObject surface)
    {
        Draged = true;
        CurrentTouchPos = UIInput.CurrentTouchPosition;
        StartTouchPos = CurrentTouchPos;
        PreviousTouchPos = CurrentTouchPos;
    }

    public void onDrag(GameObject surface, Vector2 delta)
    {
        // StartMove and StartWiggle clear Draged, so one drag gives at most one turn or shake; the
        // next needs a new onDragStart.
        if (!Draged) return;
        PreviousTouchPos = CurrentTouchPos;
        CurrentTouchPos = UIInput.CurrentTouchPosition;
        // Positive when the finger has gone left, which asks for the next page: from X 500 to 290
        // gives 210, past SwipeTurn.
        float dx = StartTouchPos.X - CurrentTouchPos.X;
        if (MathF.Abs(dx) > SwipeStart) PageDrag = true;
        else if (!PageDrag) return;
        if (Moving) return;
        if (dx < -SwipeTurn)
        {
            if (NowPage == 0) StartWiggle();
            else StartMove(NowPage - 1);
        }
        else if (dx > SwipeTurn)
        {
            if (NowPage == PageCount - 1) StartWiggle();
            else StartMove(NowPage + 1);
        }
    }

    public void onDragEnd(GameObject surface)
    {
        Draged = false;
        PageDrag = false;
    }

    /// <summary>A tap on the offers: the nearest slot of the page shown is acted on.</summary>
    public void onClickButton(GameObject surface)
    {
        if (Moving) return;
        UIRoot? root = UIRoot.Of(Transform);
        Vector2 at = root != null ? root.ScreenToCanvas(UIInput.CurrentTouchPosition) : UIInput.CurrentTouchPosition;
        if (Click != null && root != null)
        {
            // LocalPosition counts from the parent, so the parent's canvas position is taken off
            // the touch point.
            Vector2 parent = Click.Transform.Parent is { } p ? root.WorldToCanvas(p) : Vector2.Zero;
            Click.Transform.LocalPosition = new Vector3(at - parent, 0f);
        }
        float best = float.MaxValue;
        for (int i = 0; i < SlotCount; i++)
        {
            if (TouchDistanceObject[i] is not { } marker || root == null) continue;
            Vector2 m = root.WorldToCanvas(marker.Transform);
            // Horizontal plus vertical distance is enough to rank the slots; on a tie the lower
            // slot wins.
            float d = MathF.Abs(m.X - at.X) + MathF.Abs(m.Y - at.Y);
            if (d < best)
            {
                best = d;
                Discount = i;
            }
        }
        purchaseCall(NowPage);
        GameLinks.MainMenu?.ButtonSound();
    }

    /// <summary>Jumps to a page without sliding (the main menu opens the shop at a page).</summary>
    public void SetPage(int page)
    {
        if (page is < 0 or >= PageCount)
        {
            Log.Warning($"The shop has no page {page}; it stays on page {NowPage}.");
            return;
        }
        // A caller may open a page before Awake has looked up the objects, so they are looked up
        // here when missing.
        if (Page[0] == null || LeftButton == null || RightButton == null) FindObjects();
        NowPage = page;
        // Without clearing the slide and the shake, Update would carry on moving pages that
        // PlacePages has just set.
        MovedPreviousPage = false;
        MovedAfterPage = false;
        EndPageMotion = false;
        EndChpaterPlayTime = 0f;
        LeftButton?.SetActive(page > 0);
        RightButton?.SetActive(page < PageCount - 1);
        PlacePages();
    }

    /// <summary>
    /// Callers check that the page exists and that no slide is running; the incoming page slides
    /// from the marker where it was parked.
    /// </summary>
    private void StartMove(int page)
    {
        // A page move starts from the page at rest, so a shake still running ends first.
        if (EndPageMotion) EndWiggle();
        bool back = page < NowPage;
        NowPage = page;
        MovedPreviousPage = back;
        MovedAfterPage = !back;
        Draged = false;
        PageDrag = false;
    }

    private void StartWiggle()
    {
        EndPageMotion = true;
        Draged = false;
        PageDrag = false;
    }

    private void SetPagePosition()
    {
        float step = PageSpeed * Time.DeltaTime;
        if (MovedPreviousPage && Page[NowPage] is { } shown)
        {
            GameObject? right = NowPage + 1 < PageCount ? Page[NowPage + 1] : null;
            Shift(shown, step);
            if (right != null) Shift(right, step);
            // The last step usually overshoots the middle, so the page is snapped to 0 and the
            // outgoing one to its marker; otherwise the error would remain after the slide.
            if (shown.Transform.LocalPosition.X > 0f)
            {
                shown.Transform.LocalPosition = Vector3.Zero;
                if (right != null) right.Transform.LocalPosition = new Vector3(XOf(AfterPage), 0f, 0f);
                LeftButton?.SetActive(NowPage != 0);
                // After a step back there is always a page to the right.
                RightButton?.SetActive(true);
                MovedPreviousPage = false;
            }
        }
        else if (MovedAfterPage && Page[NowPage] is { } next)
        {
            GameObject? left = NowPage > 0 ? Page[NowPage - 1] : null;
            Shift(next, -step);
            if (left != null) Shift(left, -step);
            if (next.Transform.LocalPosition.X < 0f)
            {
                next.Transform.LocalPosition = Vector3.Zero;
                if (left != null) left.Transform.LocalPosition = new Vector3(XOf(PreviousPage), 0f, 0f);
                RightButton?.SetActive(NowPage != PageCount - 1);
                LeftButton?.SetActive(true);
                MovedAfterPage = false;
            }
        }
    }

    /// <summary>
    /// The shake lasts 0.2 seconds: 0.1 outward, about 0.2 world units at WiggleSpeed, then 0.1
    /// back.
    /// </summary>
    private void Wiggle()
    {
        EndChpaterPlayTime += Time.DeltaTime;
        if (Page[NowPage] is not { } page)
        {
            EndWiggle();
            return;
        }
        if (EndChpaterPlayTime >= 0.2f)
        {
            EndWiggle();
            return;
        }
        // Towards the side there is nothing on, then back.
        float outward = NowPage == 0 ? 1f : -1f;
        float way = EndChpaterPlayTime < 0.1f ? outward : -outward;
        Shift(page, way * WiggleSpeed * Time.DeltaTime);
    }

    /// <summary>
    /// Uneven frames leave the page slightly off, so X is set to 0; the clock is reset for the next
    /// shake.
    /// </summary>
    private void EndWiggle()
    {
        if (Page[NowPage] is { } page)
        {
            Vector3 p = page.Transform.LocalPosition;
            page.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
        EndChpaterPlayTime = 0f;
        EndPageMotion = false;
    }

    /// <summary>
    /// With NowPage 2, pages 0 and 1 wait at PreviousPage and page 3 at AfterPage, where
    /// StartMove's slides begin.
    /// </summary>
    private void PlacePages()
    {
        for (int i = 0; i < PageCount; i++)
        {
            if (Page[i] is not { } page) continue;
            float x = i == NowPage ? 0f : i < NowPage ? XOf(PreviousPage) : XOf(AfterPage);
            page.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }

    /// <summary>
    /// A missing marker counts as X 0.
    /// </summary>
    private static float XOf(GameObject? marker) => marker?.Transform.LocalPosition.X ?? 0f;

    private static void Shift(GameObject page, float dx)
    {
        Vector3 p = page.Transform.LocalPosition;
        page.Transform.LocalPosition = new Vector3(p.X + dx, p.Y, p.Z);
    }
}
