/*
 * Holds the scene objects of the line tool's thread and switches their looks, draw order, pose and
 * dirt on request. Start records the thread's local pose, and ResetLine later puts it back, so a
 * reset only makes sense after Start has run. The look and the dirt are set separately and survive
 * a reset.
 */
using System.Numerics;
using Engine;

namespace Game.Play.Ear.Holes;

/// <summary>The thread of the ear-hole line tool: its looks, its moving part, its dip animation and its dirt.</summary>
public class AuricularLine : MonoBehaviour
{
    public const int RestOrder = 59;

    /// <summary>Set by the ear-hole line tool.</summary>
    public bool Control;
    public List<AuricularLineItem> auricularLineItems = new();
    public Transform? LineTran;
    public Animator? DipInWaterAni;
    public Vector2 lineTranPosition;
    public Vector3 lineTranRotate;
    public List<GameObject> LineDirt = new();

    protected override void OnEnable() => Log.Info("启用");

    protected override void Start()
    {
        // Without a thread the rest pose stays zero, and ResetLine skips it by the same test.
        if (LineTran is null) return;
        lineTranPosition = LineTran.LocalPosition.XY();
        lineTranRotate = LineTran.LocalEulerAngles;
    }

    /// <summary>Shows the looks of that type and hides the others.</summary>
    public void SetLineState(AuricularLineType type)
    {
        // Entries sharing the type all show; if none has it, every look ends up hidden.
        foreach (var item in auricularLineItems)
            if (item is not null && item.lineObj) item.lineObj!.SetActive(item.lineType == type);
    }

    public void SetOrderLayer(int layer)
    {
        foreach (var item in auricularLineItems)
        {
            // Hidden looks get the order too, so a later SetLineState needs no second call.
            if (item?.lineObj is null || !item.lineObj) continue;
            var r = item.lineObj.GetComponent<SpriteRenderer>();
            if (r) r!.SortingOrder = layer;
        }
    }

    public void ResetLine()
    {
        Log.Info("复位");
        if (LineTran is not null)
        {
            // Only x and y were recorded, so z returns to 0.
            LineTran.LocalPosition = new Vector3(lineTranPosition, 0f);
            LineTran.LocalEulerAngles = lineTranRotate;
        }
        if (DipInWaterAni) DipInWaterAni!.Transform.LocalPosition = Vector3.Zero;
        SetOrderLayer(RestOrder);
    }

    public void SetDirtState(bool show)
    {
        foreach (var o in LineDirt) if (o) o.SetActive(show);
        Log.Info("设置污渍:" + (show ? "True" : "False"));
    }
}
