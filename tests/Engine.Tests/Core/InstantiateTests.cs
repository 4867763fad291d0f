/*
 * Pins down how EngineObject.Instantiate copies an object tree: which fields are copied, which
 * references are redirected into the copy, and when the copy's Awake runs. Build makes the common
 * tree of root, child and grand plus an object outside it, with Linker components whose fields
 * cover the different kinds of value. The tests copy that tree, or run ComponentCopier directly,
 * and compare the fields and the journal with what is expected. Build itself writes Awake entries
 * to the journal, so tests that check the order clear it first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly CoreFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Holds one field for each case the copier has to tell apart: references into and out of the
    /// tree, collections, plain values, a readonly list and a field marked NonCopied. Awake records
    /// what was already in place at that moment, which later reads of the fields could not show.
    /// </summary>
    private sealed class Linker : MonoBehaviour
    {
        public Transform? Inside;
        public Linker? Sibling;
        public GameObject? Outside;
        public List<Transform> Many = new();
        public Transform[] Array = [];
        public int Number;
        public string Text = "";
        public Vector3 Point;
        public readonly List<int> Kept = new();
        [NonCopied] public int Scratch;
        public Vector3 PositionAtAwake;
        public bool AwakeSawSibling;
        protected internal override void Awake()
        {
            PositionAtAwake = Transform.Position;
            AwakeSawSibling = Sibling is not null;
            CoreFixture.Journal.Add(Name + ":Awake");
        }
    }

    /// <summary>
    /// The root's Linker points at grand, at grand's Linker and at the outside object, while Many
    /// mixes inside and outside references in one list. The second Linker keeps its default fields.
    /// </summary>
    private (GameObject root, Linker linker, GameObject outside) Build()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(1, 2, 0);
        var child = new GameObject("child", root.Transform);
        var grand = new GameObject("grand", child.Transform);
        var l = root.AddComponent<Linker>();
        var l2 = grand.AddComponent<Linker>();
        l.Inside = grand.Transform;
        l.Sibling = l2;
        l.Outside = outside;
        l.Many = [child.Transform, grand.Transform, outside.Transform];
        l.Array = [root.Transform];
        l.Number = 7;
        l.Text = "seven";
        l.Point = new Vector3(3, 4, 5);
        l.Kept.Add(42);
        l.Scratch = 99;
        return (root, l, outside);
    }

    [Fact]
    public void The_reflection_copy_of_the_native_build_matches_the_emitted_one()
    {
        var (root, l, outside) = Build();
        var ctx = new CopyContext();
        var standIn = new GameObject("stand-in");
        ctx.map[root.Transform.Find("child/grand")!] = standIn.Transform;
        var emitted = new GameObject("emitted").AddComponent<Linker>();
        var reflected = new GameObject("reflected").AddComponent<Linker>();
        ComponentCopier.For(typeof(Linker)).Copy(l, emitted, ctx);
        ComponentCopier.Reflected(typeof(Linker)).Copy(l, reflected, ctx);

        Assert.Same(standIn.Transform, reflected.Inside);
        Assert.Same(outside, reflected.Outside);
        Assert.Equal(0, reflected.Scratch);
        // Compares both copiers field by field, so a field added to Linker is covered as soon as
        // CopiedFields lists it. Collections must match in content yet be new instances, or
        // changing the copy would change the source.
        foreach (var field in ComponentCopier.CopiedFields(typeof(Linker)))
        {
            object? e = field.GetValue(emitted), r = field.GetValue(reflected);
            Assert.Equal(e, r);
            if (r is System.Collections.ICollection) Assert.NotSame(field.GetValue(l), r);
        }
    }

    [Fact]
    public void Copy_remaps_references_inside_the_hierarchy_and_keeps_outside_ones()
    {
        var (root, l, outside) = Build();
        var copy = EngineObject.Instantiate(root);
        var cl = copy.GetComponent<Linker>()!;
        var cGrand = copy.Transform.Find("child/grand")!;

        Assert.NotSame(root, copy);
        Assert.Equal("root(Clone)", copy.Name);
        Assert.Same(cGrand, cl.Inside);
        Assert.Same(cGrand.GameObject.GetComponent<Linker>(), cl.Sibling);
        Assert.Same(outside, cl.Outside);
        // Order is kept and each element is judged by itself: the first two now point into the
        // copy and the third still points outside.
        Assert.Equal([copy.Transform.GetChild(0), cGrand, outside.Transform], cl.Many);
        Assert.NotSame(l.Many, cl.Many);
        Assert.Same(copy.Transform, Assert.Single(cl.Array));
        Assert.Equal((7, "seven", new Vector3(3, 4, 5)), (cl.Number, cl.Text, cl.Point));
        // A readonly field is copied too: the 42 was added by Build, as the initializer makes an
        // empty list.
        Assert.Equal([42], cl.Kept);
        Assert.NotSame(l.Kept, cl.Kept);
        // Build set 99 on the source; the copy has the default, as the field is marked NonCopied.
        Assert.Equal(0, cl.Scratch);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
        // the original is untouched
        Assert.Same(root.Transform.Find("child/grand"), l.Inside);
    }

    private sealed class Stateful : MonoBehaviour
    {
        /// <summary>
        /// The comparer ignores case, so a lookup by another spelling shows whether the copied
        /// dictionary kept it.
        /// </summary>
        public Dictionary<string, Transform> Lookup = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<int> Seen = new();
        public Queue<int> Pending = new();
        public Tween? Running;
        public List<int> Scores = new();
    }

    [Fact]
    public void Copy_gets_its_own_collections_and_no_running_tweens_of_the_original()
    {
        var go = new GameObject("s");
        var part = new GameObject("part", go.Transform);
        var s = go.AddComponent<Stateful>();
        s.Lookup["Part"] = part.Transform;
        s.Seen.Add(3);
        s.Scores.Add(5);
        s.Pending.Enqueue(9);
        float x = 0;
        // Gives the source a live tween. The copy must get null, or two objects would hold the
        // same running animation.
        s.Running = Tween.To(() => x, v => x = v, 1f, 1f);
        var c = EngineObject.Instantiate(s);
        Assert.NotSame(s.Lookup, c.Lookup);
        Assert.Same(c.Transform.Find("part"), c.Lookup["PART"]); // comparer kept, reference remapped
        Assert.NotSame(s.Seen, c.Seen);
        Assert.Equal([3], c.Seen);
        Assert.Equal([5], c.Scores);
        Assert.Empty(c.Pending); // queues are runtime state: the copy keeps its own
        Assert.Null(c.Running);
    }

    [Fact]
    public void Copy_comes_up_inside_the_call_with_fields_and_final_pose_in_place()
    {
        var (root, _, _) = Build();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        CoreFixture.Journal.Clear();
        var copy = EngineObject.Instantiate(root, new Vector3(5, 6, 0), 90f, parent.Transform);
        var cl = copy.GetComponent<Linker>()!;
        // The root wakes before its descendant, and both entries are there as soon as Instantiate
        // returns, without a step.
        Assert.Equal(["root(Clone):Awake", "grand:Awake"], CoreFixture.Journal);
        Assert.True(cl.AwakeSawSibling);
        // The parent stands at x = 10, yet Awake reads x = 5: the position passed in is the one
        // Transform.Position gives back, not an offset that would read 15.
        Assert.Equal(new Vector3(5, 6, 0), cl.PositionAtAwake);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(90f, copy.Transform.Rotation, 3);
    }

    [Fact]
    public void Copy_under_an_inactive_parent_or_of_an_inactive_child_waits_for_creation()
    {
        var (root, _, _) = Build();
        // Two reasons to wait are combined: the whole copy sits under a hidden parent, and grand
        // is inactive by itself. Showing the parent lifts only the first, so the root wakes and
        // grand stays asleep.
        root.Transform.Find("child/grand")!.GameObject.SetActive(false);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        CoreFixture.Journal.Clear();
        var copy = EngineObject.Instantiate(root, hidden.Transform);
        Assert.Empty(CoreFixture.Journal);
        hidden.SetActive(true);
        Assert.Equal(["root(Clone):Awake"], CoreFixture.Journal);
        Assert.False(copy.Transform.Find("child/grand")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Templates_are_built_once_by_path_any_case_and_never_come_up_themselves()
    {
        int builds = 0;
        // The builder counts its runs, so a second load that built the template again would show
        // up as 2.
        ResourceStore.RegisterTemplate("Prefabs/Test/Linked", () =>
        {
            builds++;
            var r = new GameObject("Linked");
            var c = new GameObject("part", r.Transform);
            r.AddComponent<Linker>().Inside = c.Transform;
            return r;
        });
        CoreFixture.Journal.Clear();
        var t1 = Resources.Load<GameObject>("prefabs/test/LINKED")!;
        // Loading by component type finds the Linker on the same template object that the first
        // load returned.
        var t2 = Resources.Load<Linker>("Prefabs/Test/Linked")!;
        Assert.Same(t1, t2.GameObject);
        Assert.Equal(1, builds);
        Assert.Empty(CoreFixture.Journal);
        Assert.False(t1.ActiveInHierarchy);
        Assert.Null(GameObject.Find("Linked"));

        // Copying by component copies the whole object and returns the matching component of the
        // copy, here with Inside redirected to the copy's own part.
        var copy = EngineObject.Instantiate(t2);
        Assert.Same(copy.Transform.Find("part"), copy.Inside);
        Assert.Equal(["Linked(Clone):Awake"], CoreFixture.Journal);
        Assert.Same(copy.GameObject, GameObject.Find("Linked(Clone)"));
        Assert.Null(Resources.Load<GameObject>("Prefabs/Test/Missing"));
    }
}
