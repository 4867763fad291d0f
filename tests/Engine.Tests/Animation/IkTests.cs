/*
 * Checks that the FABRIK solver pulls a chain of bones to its target and that a skinned sprite
 * follows its bones. Chain builds the rig, a host step lets the solver run, and the tests then
 * read world positions of the bones. Neighbouring bones are one unit apart, so the chain reaches 3
 * units from its root and a target's distance decides whether it is touched or only pointed at.
 * The skin test uses no solver: it turns a bone by hand and compares the vertices.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public class IkTests
{
    private static EngineHost Host() => new(new EngineOptions { Clock = new FixedClock(0.02) });

    /// <summary>Four transforms in a row along x, one unit apart, the last being the effector.</summary>
    private static (FabrikSolver2D solver, Transform[] bones, Transform target) Chain(Vector2 targetAt)
    {
        var root = new GameObject("root");
        var bones = new Transform[4];
        bones[0] = root.Transform;
        for (int i = 1; i < 4; i++)
        {
            var b = new GameObject("bone" + i, bones[i - 1]);
            // The offset is relative to the previous bone, which puts the bones at x = 0, 1, 2 and
            // 3 in the world.
            b.Transform.LocalPosition = new Vector3(1, 0, 0);
            bones[i] = b.Transform;
        }
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(targetAt, 0);
        var solver = root.AddComponent<FabrikSolver2D>();
        // The count of 4 includes the effector and goes up the parents from it, so bones[0] is the
        // fixed root.
        solver.AddChain(bones[3], target, 4);
        return (solver, bones, target);
    }

    /// <summary>
    /// The solver may turn bones but not stretch them; without this check an effector simply moved
    /// onto the target would pass.
    /// </summary>
    private static void AssertLengthsKept(Transform[] bones)
    {
        for (int i = 1; i < bones.Length; i++)
            Assert.Equal(1f, Vector3.Distance(bones[i].Position, bones[i - 1].Position), 3);
    }

    /// <summary>
    /// These targets lie within the reach of 3. (2.9, 0.1) is about 2.902 away, so the chain is
    /// almost straight, and (0.5, 0) lies on the line of the resting chain, which has to fold out
    /// of that line to get there.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 2f)]
    [InlineData(-1f, -1.5f)]
    [InlineData(2.9f, 0.1f)]
    [InlineData(0.5f, 0f)]
    public void The_effector_reaches_a_reachable_target(float x, float y)
    {
        using var host = Host();
        var (_, bones, target) = Chain(new Vector2(x, y));
        host.Step();
        Assert.True(Vector3.Distance(bones[3].Position, target.Position) < 0.01f, $"effector at {bones[3].Position}");
        AssertLengthsKept(bones);
    }

    [Fact]
    public void An_unreachable_target_gets_the_chain_stretched_toward_it()
    {
        using var host = Host();
        var (_, bones, target) = Chain(new Vector2(8, 6));
        host.Step();
        // The target is 10 units away, so the tip should stop at 3 units in the same direction:
        // (2.4, 1.8).
        var expected = new Vector2(8, 6) / 10f * 3f;
        Assert.True(Vector2.Distance(bones[3].Position.XY(), expected) < 0.01f, $"effector at {bones[3].Position}");
        AssertLengthsKept(bones);
        // The root must not be dragged along toward a target out of reach.
        Assert.Equal(0f, bones[0].Position.X);
    }

    [Fact]
    public void The_chain_follows_a_moving_target_every_frame_and_can_be_switched_off()
    {
        using var host = Host();
        var (solver, bones, target) = Chain(new Vector2(2, 1));
        for (int i = 0; i < 20; i++)
        {
            // The path runs from (2, 1) to (0.1, 1.95) and stays within reach, so one step per
            // move must be enough.
            target.Position = new Vector3(2f - i * 0.1f, 1f + i * 0.05f, 0);
            host.Step();
            Assert.True(Vector3.Distance(bones[3].Position, target.Position) < 0.01f);
        }
        solver.Enabled = false;
        var held = bones[3].Position;
        // This point is within reach too, so the tip stays where it was only because the solver is
        // off.
        target.Position = new Vector3(0, -2, 0);
        host.Step();
        Assert.Equal(held, bones[3].Position);
    }

    [Fact]
    public void A_skinned_sprite_bends_with_its_bones()
    {
        using var host = Host();
        // a hair: 1 x 4 units standing on its root bone, a second bone half-way up
        var hair = new GameObject("hair");
        var root = new GameObject("rootBone", hair.Transform).Transform;
        var mid = new GameObject("midBone", root).Transform;
        mid.LocalPosition = new Vector3(0, 2, 0);
        var tip = new GameObject("tipBone", mid).Transform;
        tip.LocalPosition = new Vector3(0, 2, 0);
        var skin = hair.AddComponent<SpriteSkin>();
        skin.Sprite = Sprite.Create(new Texture2D(100, 400), new Rect(0, 0, 100, 400), new Vector2(0.5f, 0));
        // Set up while the bones stand in their rest pose; later turns of the bones are measured
        // against it.
        skin.Setup([root, mid, tip], columns: 1, rows: 4);
        // ToArray keeps a separate copy, so the rest positions can be compared after the bone has
        // turned.
        var rest = skin.DeformedVertices().ToArray();

        // A quarter turn counterclockwise about (0, 2) takes the top centre from (0, 4) to (-2,
        // 2).
        mid.LocalRotation = 90f;
        var bent = skin.DeformedVertices().ToArray();

        // the bottom row stays, the top row swings left around the middle bone
        Assert.Equal(rest[0], bent[0]);
        Assert.Equal(rest[1], bent[1]);
        // Vertices run row by row from the bottom, so the last two are the ends of the top row.
        var topCentre = (bent[^1] + bent[^2]) * 0.5f;
        Assert.True(Vector2.Distance(topCentre, new Vector2(-2, 2)) < 0.1f, $"top at {topCentre}");

        var list = new DrawList();
        skin.Submit(list);
        Assert.Single(list.Commands);
        Assert.Equal(rest.Length, list.Commands[0].VertexCount);
        // The submitted vertices must be the bent ones. VertexStart is added because the command
        // points into the list's shared vertex array.
        Assert.Equal(bent[^1], list.Vertices[list.Commands[0].VertexStart + rest.Length - 1].Position);
    }

    [Fact]
    public void A_copied_chain_bends_the_copy_not_the_original()
    {
        using var host = Host();
        var (solver, bones, target) = Chain(new Vector2(1.5f, 1.5f));
        // a hair: the bones and the target that pulls them under one object
        var hair = new GameObject("hair");
        // The solver sits on the object of bones[0], so moving that under hair brings it into the
        // copy. The target has to be under hair too, or the copy would have no target of its own.
        bones[0].SetParent(hair.Transform, true);
        target.SetParent(hair.Transform, true);
        host.Step();
        var originalTip = bones[3].Position;

        var copy = EngineObject.Instantiate(hair);
        copy.Transform.Position = new Vector3(10, 0, 0);
        var copySolver = copy.GetComponentInChildren<FabrikSolver2D>()!;
        var chain = copySolver.GetChain(0);
        Assert.True(chain.Effector!.IsChildOf(copy.Transform));
        Assert.True(chain.Target!.IsChildOf(copy.Transform));
        // The copied root is at (10, 0), so this target is 2.5 units away and within reach.
        chain.Target.Position = new Vector3(10, 2.5f, 0);
        host.Step();

        Assert.True(Vector3.Distance(chain.Effector.Position, new Vector3(10, 2.5f, 0)) < 0.01f);
        // The original solver ran in the same step, so a shared target or bone would have pulled
        // this tip away.
        Assert.True(Vector3.Distance(bones[3].Position, originalTip) < 0.01f);
    }
}
