using Engine;
using Game.Data;
using Game.Framework;
using Game.Play.Ear;
using Game.Play.Ear.Holes;
using Game.Play.Tooling;

namespace Game.Play.Level;

/// <summary>
/// The level scene's root: refreshes the tool records on creation and enters Ready on its first
/// frame. Runs its first frame before <see cref="EarCleaningUI"/>, which moves the level on.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarCleaningManager : MonoBehaviour
{
    public static EarCleaningManager? instance { get => instance_.Value; set => instance_.Value = value; }
    private static readonly HostLocal<EarCleaningManager?> instance_ = new();

    public SceneTool? sceneTool;
    /// <summary>The customer's ear with its three views.</summary>
    public EarCleaningCustomer? customer;
    public CustomerEarHair? customerEarHair;
    public CustomerEarAuricle? customerEarAuricle;
    public CustomerInnerEar? customerInnerEar;
    public CustomerCrosscutEar? customerCrosscutEar;
    /// <summary>The piercing holes and the customer's earrings.</summary>
    public CustomerEarHole? customerEarHole;
    /// <summary>The level's tool manager (the services' tools and trays).</summary>
    public ToolManager? tool;
    /// <summary>The tool catalogue.</summary>
    public EarCleaningToolManager? toolManager;
    public List<EarCleaningTool> tools = new();

    protected override void Awake()
    {
        instance = this;
        ReadToolExcel("");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Refreshes every tool record's unlock flag before the order's tools are chosen.</summary>
    public void ReadToolExcel(string xmlName)
    {
        _ = xmlName;
        tools = new List<EarCleaningTool>();
        if (toolManager is null) { Log.Warning("EarCleaningManager: 没有工具表 (no tool catalogue)"); return; }
        foreach (var t in toolManager.tools)
        {
            t.InitTool();
            tools.Add(t);
        }
    }

    protected override void Start()
    {
        Interface_EarCleaning.GetCustomerInfo();
        if (EarCleaningData.instance) EarCleaningData.instance!.State = GameState.Ready;
        LevelContext.Of(this)?.DelayedReveal?.Invoke(1f);
    }

    protected override void Update()
    {
        if (DevMode.Enabled && Input.GetKeyDown(Key.S) && EarCleaningData.instance)
            EarCleaningData.instance!.State = GameState.Earwear;
    }
}
