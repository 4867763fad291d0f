/*
 * Fills one room's carousels with pooled cards, one building kind after another. DecorationUI
 * calls OnInitialized with the room's data; an active layout starts MakeCards at once, a hidden
 * one sets pending and starts it from OnEnable. Cards come back through callbacks, so each kind
 * waits for its cards before its row is laid out and ShowFirst centres the first one.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Pool;
using Game.Framework.Widgets;

namespace Game.Shop.Decoration;

/// <summary>One room's card list in the decoration shop: a carousel of cards per building kind.</summary>
public sealed class RoomLayout : MonoBehaviour
{
    public Room _room;
    /// <summary>The card parent of each building kind, by the kind's value.</summary>
    public Transform[] parent = [];
    public RectTransform? _rect;
    public string _path = DecorationTemplates.CardPath;
    /// <summary>
    /// Filled in the order the pool delivers, which need not be the order of the rows.
    /// DecorationUI.OnReset refreshes the cards through it.
    /// </summary>
    public readonly List<DecorateItem> cards = new();

    public BuildPropertiesByRoom? buildPropertiesByRoom { get; private set; }

    private bool pending;

    public void OnInitialized(BuildPropertiesByRoom? buildProperties)
    {
        buildPropertiesByRoom = buildProperties;
        if (buildProperties is null) return;
        if (GameObject.ActiveInHierarchy) StartRoutine(MakeCards());
        else pending = true;
    }

    // a hidden room makes its cards when it is first shown
    protected override void OnEnable()
    {
        if (pending) StartRoutine(MakeCards());
    }

    // a fresh carousel rests on its first card, shown in its full look until the player scrolls
    private void ShowFirst(Transform cardsParent)
    {
        // The snapping component sits on the section above the card parent, hence the search
        // upwards.
        if (cardsParent.GameObject.GetComponentInParent<ScrollLocation>() is { } snap) snap.ForcibleCurrentTran(0);
        for (int i = 0; i < cardsParent.ChildCount; i++)
            cardsParent.GetChild(i).GameObject.GetComponent<DecorateItem>()?.OpenOrHide(i == 0);
    }

    private IEnumerator MakeCards()
    {
        // Cleared first, so hiding and showing the room again does not request a second set.
        pending = false;
        var pool = InstancePoolFactory.instance;
        var rows = buildPropertiesByRoom;
        if (pool is null || rows is null) yield break;
        foreach (var kind in rows.buildPropertiesByType)
        {
            if (kind?.buildProperties is null) continue;
            int waiting = 0;
            foreach (var row in kind.buildProperties)
            {
                if (row is null) continue;
                var build = row;
                waiting++;
                pool.OnCreat<DecorateItem>(_path, card =>
                {
                    // Counted down before any early return; a skipped card would otherwise keep
                    // the loop below waiting forever.
                    waiting--;
                    if (!this || (int)build.BuildClass >= parent.Length) return;
                    card.GameObject.Name = build.ID.ToString(CultureInfo.InvariantCulture);
                    card.Transform.SetParent(parent[(int)build.BuildClass], false);
                    card.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                    card.Transform.LocalScale = System.Numerics.Vector3.One;
                    card.SetKey(_path);
                    card.OnInit(build);
                    card.OnReset();
                    cards.Add(card);
                });
            }
            while (waiting > 0) yield return null;
            // Lays the rows out now, so the cards have their places before ShowFirst snaps to one.
            foreach (var p in parent)
                if (p.Alive() && p.GameObject.GetComponent<RectTransform>() is { } rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
            if ((int)kind.buildType < parent.Length) ShowFirst(parent[(int)kind.buildType]);
        }
    }
}
