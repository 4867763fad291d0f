using Engine;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Play.Ear;

/// <summary>Base of the ear-part builders that show a random choice of their dirt when the level loads.</summary>
public class DirtBase : MonoBehaviour
{
    [NonCopied] private Action[] loadSteps = [];

    /// <summary>Runs the steps, in order, each time a level loads, until <see cref="StopOnLevelLoad"/>.</summary>
    protected void RunOnLevelLoad(params Action[] steps)
    {
        loadSteps = steps;
        foreach (var step in steps) GameAction.Game_Load += step;
    }

    protected void StopOnLevelLoad()
    {
        foreach (var step in loadSteps) GameAction.Game_Load -= step;
        loadSteps = [];
    }

    /// <summary>min(count, total) distinct indices below total, in random order (a partial shuffle).</summary>
    public static int[] GetRandomSequence(int total, int count)
    {
        total = Math.Max(0, total);
        if (count > total) count = total;
        count = Math.Max(0, count);
        var pool = new int[total];
        for (int i = 0; i < total; i++) pool[i] = i;
        var result = new int[count];
        for (int i = 0; i < count; i++)
        {
            int j = Rng.Range(0, total - i);
            result[i] = pool[j];
            pool[j] = pool[total - i - 1];
        }
        return result;
    }

    /// <summary>The level's tool manager, which knows the tools the order drew.</summary>
    protected static ToolManager? Tools => EarCleaningManager.instance?.tool;

    /// <summary>The services whose drawn tools include the tool; none when the level has no tool manager.</summary>
    protected static List<ProjectTools> ServicesWith(int toolId) => Tools?.GetProjectHaveTool(toolId) ?? new List<ProjectTools>();

    protected static bool HasTool(int toolId) => Tools?.GetProjectHaveTool(toolId) is not null;

    /// <summary>Shows <paramref name="count"/> random items of the list (all when it is shorter) and lets each reset itself.</summary>
    protected static void ShowSome<T>(List<T> items, int count, Action<T> reset) where T : Component
    {
        foreach (var i in GetRandomSequence(items.Count, count))
        {
            var item = items[i];
            if (!item) continue;
            item.GameObject.SetActive(true);
            reset(item);
        }
    }

    /// <summary>Shows the item when on, letting it reset itself, and hides it otherwise.</summary>
    protected static void ShowOrHide<T>(T? item, bool on, Action<T> reset) where T : Component
    {
        if (!item) return;
        item!.GameObject.SetActive(on);
        if (on) reset(item);
    }

    protected static void Show(GameObject? obj)
    {
        if (obj) obj!.SetActive(true);
    }
}
