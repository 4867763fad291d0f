/*
 * Lifts loosened plates out of the canal one at a time. Work looks for a plate near the head,
 * hangs it on the tool's body and starts IeWorking, which holds the lift clip still until the
 * finger drags down. The clip's event reaches WorkEnd, which raises a flag; IeWorking sees it on a
 * later fixed step, cleans the plate and asks JudgResult whether any is left. OnReturning undoes a
 * lift that was cut short, using the parent remembered at the hook.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;

namespace Game.Tools.Inner;

/// <summary>
/// The copper ear ring: its head hooks a plate the shovel has loosened, and pulling the finger down
/// plays the lift until the clip's "WorkEnd"; the plate is gone then.
/// </summary>
public class Tool_CopperEarRing : WithinToolBase, IWorkEnd
{
    public const int ToolId = 10205;
    public const float HookDistance = 1f;
    public const float CameraSize = 20f;

    public Transform? head;
    public List<CopperShovelDirtItem> copperShovelDirts = new();
    public CopperShovelDirtItem? currentDirt;
    /// <summary>
    /// Raised by the clip event and read by IeWorking, which lowers it at the start of every lift
    /// so that an old event cannot end a new one.
    /// </summary>
    private bool workEnded;
    /// <summary>
    /// The parent the plate's sprite had before the hook, kept so that OnReturning can hang it
    /// back.
    /// </summary>
    private Transform? plateHome;

    protected override bool SquaredOffset => false;
    /// <summary>
    /// Counts cleaned plates, not loosened ones: a plate still on the wall keeps the ring
    /// unfinished although Work passes it over.
    /// </summary>
    protected override bool TargetsDone => copperShovelDirts.TrueForAll(d => !d || d.Cleaned);

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        copperShovelDirts = new List<CopperShovelDirtItem>();
        foreach (var d in CanalMotion.InnerEar?.dirt_CopperShovelDirt ?? new List<CopperShovelDirtItem>())
            if (d && !d.Cleaned) copperShovelDirts.Add(d);
        head = body?.Find("head");
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(copperShovelDirts);
        base.ShowToolTutorial();
    }

    public override void EnableAddInfo()
    {
        foreach (var d in copperShovelDirts) if (d && !d.Cleaned) d.dirtTips?.ShowTips();
        base.EnableAddInfo();
    }

    public void WorkEnd()
    {
        // An event that arrives when no lift is running is ignored.
        if (isWorking) workEnded = true;
    }

    protected override void OnReturning(bool isEnd)
    {
        // a lift cut short (the eardrum touched) leaves the plate loose in the canal
        if (!isWorking) return;
        // The routine stops first, or it could still clean the plate that is being put back.
        StopRoutine(nameof(IeWorking));
        if (currentDirt && !currentDirt!.Cleaned && currentDirt.dirtSprite is { } sprite && sprite.Transform.Parent != currentDirt.Transform)
        {
            sprite.Transform.SetParent(plateHome ?? currentDirt.Transform);
            currentDirt.SetDirtOrder(CopperShovelDirtItem.ReleasedOrder);
        }
    }

    public override void PlayResetIe(bool isEnd)
    {
        speed = 12f;
        if (toolAni is not null)
        {
            toolAni.SetTrigger("Idle");
            toolAni.ResetTrigger("Working");
            toolAni.Speed = 1.5f;
        }
        if (currentDirt && !currentDirt!.Cleaned) currentDirt.SetControlTran(null, false);
        foreach (var d in copperShovelDirts) if (d) d.dirtTips?.HideTips();
        base.PlayResetIe(isEnd);
    }

    protected override void Work()
    {
        // Without a "head" child the tool's own position serves as the hook.
        var hook = (head ?? ToolTran!).Position.XY();
        foreach (var d in copperShovelDirts)
        {
            if (!d || !d.ShovelOff || d.Cleaned || d.dirtSprite is null) continue;
            // The test is strict and flat: a sprite 0.9 away in X and Y is hooked, one exactly 1
            // away is not. The first match in list order wins, not the nearest.
            if (Vector2.Distance(d.dirtSprite.Transform.Position.XY(), hook) >= HookDistance) continue;
            isWorking = true;
            currentDirt = d;
            // Read before DirtSetParent hangs the plate on the body, since the old parent is what
            // OnReturning needs.
            plateHome = d.dirtSprite.Transform.Parent;
            if (body is not null) d.DirtSetParent(body);
            CanalMotion.Play(s => s.OperatingObstacle);
            StartRoutine(IeWorking(), nameof(IeWorking));
            CanalMotion.ZoomCamera(CameraSize);
            CanalMotion.Mood(0.2f);
            return;
        }
    }

    protected override void Update()
    {
        base.Update();
        // beyond the last band the ring still tells the bar it is far from the eardrum
        if (Control && !isWorking && Input.GetMouseButton(0) && ToolTran is not null && cochleaTran is not null
            && Vector2.Distance(ToolTran.Position.XY(), cochleaTran.Position.XY()) >= 15f)
            CanalMotion.Mood(0.2f);
    }

    public IEnumerator IeWorking()
    {
        workEnded = false;
        float baseSpeed = 1f;
        if (toolAni is not null)
        {
            // the lift starts over on every hook, or a second lift would hold at the end of the first
            toolAni.ResetTrigger("Idle");
            toolAni.Play("Working", -1, 0f);
            // The clip stands at its first frame until a downward drag gives it speed.
            toolAni.Speed = 0f;
        }
        if (FirstUse) CanalMotion.CloseTutorials();
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            // Tested before the input, so the lift can end while the finger is up.
            if (workEnded)
            {
                CanalMotion.ZoomCamera(0f);
                // Cleared before JudgResult, so that OnReturning finds no lift to undo if the tool
                // goes back now.
                isWorking = false;
                currentDirt?.CleanedDirt();
                currentDirt?.dirtTips?.HideTips();
                // the ring comes back to rest for the next plate
                if (toolAni is not null) { toolAni.Speed = 1f; toolAni.Play("Idle", -1, 0f); }
                JudgResult();
                yield return null;
                yield break;
            }
            if (!Input.GetMouseButton(0)) continue;
            var finger = new Vector3(Input.MousePosition, 0f);
            // A zero position means not set yet; the first step is then zero and moves nothing.
            if (mousePos == Vector3.Zero) mousePos = finger;
            vec = finger - mousePos;
            mousePos = finger;
            // Steps of one pixel or less and upward steps are skipped. From (100, 200) to (100,
            // 195) the step is (0, -5) and counts; (0, 5) does not. A skipped step leaves the
            // clip's speed as it was.
            if (vec.Length() <= 1f || vec.Y > 0f) continue;
            CanalMotion.Play(s => s.Drag, 0.8f);
            if (toolAni is not null) toolAni.Speed = baseSpeed;
            // The pull quickens by 10 for each second of counted dragging: with frames of 0.02 s
            // the clip gets 1, then 1.2, then 1.4.
            baseSpeed += 10f * Time.DeltaTime;
            if (Camera.Main is { } cam && ToolTran is not null)
            {
                var down = cam.ScreenToWorldPoint(finger).XY() - ToolTran.Position.XY();
                // Turns the tool's down direction towards the finger; straight below gives 0. The
                // length test above avoids an angle from a vector of almost no length.
                if (down.LengthSquared() > 1e-6f) ToolTran.Rotation = Mathf.SignedAngle(-Vector2.UnitY, down);
            }
        }
    }

    public override bool JudgResult()
    {
        if (!TargetsDone) return false;
        return base.JudgResult();
    }
}
