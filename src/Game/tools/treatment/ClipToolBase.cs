using Engine;
using Game.Play.Dirt;

namespace Game.Tools.Treatment;

/// <summary>What the press clip and the acne clip share: the clip's jaws, its animator, and the acne spots it works.</summary>
public abstract class ClipToolBase : TreatmentToolBase
{
    public Transform? ToolTran;
    /// <summary>On "body": triggers "Clamp" and "Release".</summary>
    public Animator? toolAni;
    public Transform? body;
    public Transform? bodyUp;
    public Transform? bodyDown;
    public SpriteRenderer? upSprite;
    public SpriteRenderer? downSprite;
    public List<Dirt_EarAcnes> dirt_EarAcnes = new();
    public Dirt_EarAcnes? controlEarAcne;

    protected ClipToolBase() => speed = 8f;

    protected override Transform? Mover => ToolTran;

    /// <summary>Finds the clip's parts and the spots; the base's step comes after the list.</summary>
    protected void FindClip()
    {
        FindSubject();
        ToolTran = subject?.Find("ToolTran");
        body = ToolTran?.Find("body");
        bodyUp = body?.Find("Up");
        bodyDown = body?.Find("Down");
        upSprite = bodyUp?.GetComponent<SpriteRenderer>();
        downSprite = bodyDown?.GetComponent<SpriteRenderer>();
        toolAni = body?.GetComponent<Animator>();
        dirt_EarAcnes = TreatmentChain.Acnes();
    }

    public override void SetOrderLayer(int order)
    {
        if (upSprite is not null) upSprite.SortingOrder = order + 1;
        if (downSprite is not null) downSprite.SortingOrder = order;
    }

    protected void TriggerClip(string trigger, float playback)
    {
        if (toolAni is null) return;
        toolAni.SetTrigger(trigger);
        toolAni.Speed = playback;
    }

    /// <summary>The clip eases home and lies straight; the subject settles.</summary>
    protected System.Collections.IEnumerator SettleHome(bool isEnd)
    {
        yield return EaseHome(ToolTran, initialPos, speed, snap: false);
        if (ToolTran is not null)
        {
            ToolTran.LocalRotation = 0f;
            ToolTran.LocalPosition = new System.Numerics.Vector3(initialPos, 0f);
        }
        subjectAni?.ResetTrigger("Enable");
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        if (!isEnd) SetRootCollider(true);
        SetOrderLayer(60);
        Used = isEnd;
    }
}
