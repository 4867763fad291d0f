/*
 * Carries a loose flake from pickup to disposal. Pickup re-parents it to its carrier; disposal is
 * either CleanedDirt, which hides it at once, or DropHide, which runs a short fall first. Both set
 * Cleaned immediately, so after DropHide the flag is already true while the flake is still
 * falling.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Play.Level;

namespace Game.Play.Dirt;

/// <summary>A loose flake that a spoon or tweezers lift out; dropped into the tray it falls and fades away.</summary>
public class SoftSpoonDirt : MonoBehaviour
{
    public const int CarriedOrder = 90;
    public const float FallTimer = 3f;
    public const float FallDistance = 3f;
    public const float FallRate = 3f;
    public const string DropClip = "SoftDirtDrop";

    public bool Cleaned;
    public SpriteRenderer? dirtSprite;
    public int defultOrder;
    public DirtTips? dirtTips;

    protected override void Awake() => dirtSprite ??= GetComponentInChildren<SpriteRenderer>(true);

    protected override void Start()
    {
        dirtTips = GetComponent<DirtTips>() ?? dirtTips;
        if (dirtSprite is not null) defultOrder = dirtSprite.SortingOrder;
    }

    public void SetTransformParent(Transform _parent, bool isTweezers)
    {
        Transform.SetParent(_parent);
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.OperatingObstacle);
        if (!isTweezers && dirtSprite is not null) dirtSprite.SortingOrder = CarriedOrder;
    }

    /// <summary>
    /// Order 0 means "restore the order read in Start", so it is not applied literally.
    /// </summary>
    public void SetDirtOrder(int order)
    {
        if (dirtSprite is not null) dirtSprite.SortingOrder = order == 0 ? defultOrder : order;
    }

    public void CleanedDirt()
    {
        Cleaned = true;
        GameObject.SetActive(false);
    }

    public void DropHide()
    {
        Cleaned = true;
        StartRoutine(IeDrop(), nameof(IeDrop));
    }

    private IEnumerator IeDrop()
    {
        // Detached before the fall, so the carrier's later movement does not drag the flake along.
        if (SceneTool.instance) Transform.SetParent(SceneTool.instance!.Transform);
        float timer = FallTimer;
        var sprite = dirtSprite ? dirtSprite!.Transform : Transform;
        var target = sprite.Position - new Vector3(0f, FallDistance, 0f);
        bool animated = false;
        while (timer > 0f)
        {
            yield return WaitForFixedUpdate.Instance;
            float dt = Time.FixedDeltaTime;
            // Drains 3 units per second, so the 3 lasts about one second.
            timer -= FallRate * dt;
            // Each step covers a share of the remaining distance, so the fall slows and ends just
            // short of the target.
            var p = Vector3.Lerp(sprite.Position, target, Mathf.Clamp01(FallRate * dt));
            sprite.Position = p with { Z = p.Z + (0f - p.Z) * Mathf.Clamp01(FallRate * dt) };
            // Reached after about a third of a second; the flag keeps the clip from restarting
            // every step.
            if (!animated && timer <= 2f)
            {
                animated = true;
                GetComponent<Animation>()?.Play(DropClip);
            }
        }
        GameObject.SetActive(false);
        yield return null;
    }
}
