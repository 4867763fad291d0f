using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Guidance;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Inner;

/// <summary>
/// What every canal tool does with its moving part: follow the finger, stay inside the canal's
/// circle, point its tip at the canal centre, feed the mood bar by how near the eardrum it is, and
/// glide between the tray and the canal.
/// </summary>
public static class CanalMotion
{
    /// <summary>Radius of the canal clamp unless a tool says otherwise.</summary>
    public const float MoveRange = 9f;
    /// <summary>How far above a finger the spoons and tweezers ride, in world units.</summary>
    public const float SpoonRaise = 10f;
    /// <summary>A tip chasing the pointer keeps this much clear of the eardrum's drawn edge, besides its own half width.</summary>
    public const float DrumGap = 0.05f;
    /// <summary>Glides end this close to their goal.</summary>
    public const float Arrive = 0.1f;

    /// <summary>Mood bands by distance to the eardrum: below 2, 5 and 15 units.</summary>
    public readonly record struct MoodBands(float Near, float Mid, float Far)
    {
        public static readonly MoodBands Canal = new(1f, 0.8f, 0.5f);
        public static readonly MoodBands Redwood = new(1f, 0.7f, 0.3f);

        /// <summary>The value sent at a distance; null beyond the last band.</summary>
        public float? At(float d) => d < 2f ? Near : d < 5f ? Mid : d < 15f ? Far : null;
    }

    /// <summary>
    /// How far above the pointer a part rides now: for a finger the tool's own offset (null: half the
    /// camera's size), for a mouse nothing (<see cref="PointerRide"/>).
    /// </summary>
    public static float? Ride(float? touchRaise) => PointerRide.Touch ? touchRaise : 0f;

    /// <summary>
    /// One step of the part toward the finger. <paramref name="raise"/> is how far above the finger
    /// it rides now (null: half the camera's size). With the offset drag the part moves by the finger's
    /// world delta, times its length when <paramref name="squared"/>. A part that eases after the
    /// pointer (entering, or catching up after a pause) goes round the eardrum unless the pointer
    /// itself is on it: only the player's aim puts a tool on the drum.
    /// </summary>
    public static void Follow(ToolBase tool, Transform part, float? raise, bool squared)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        float dt = Time.DeltaTime;
        if (tool.OffsetOperation)
        {
            var d = cam.ScreenToWorldPoint(finger) - cam.ScreenToWorldPoint(tool.mousePos);
            d.Z = 0f;
            float len = d.Length();
            if (len > 0.1f) part.Position += d * tool.speed * 3f * dt * (squared ? len : 1f);
        }
        else
        {
            var target = cam.ScreenToWorldPoint(finger) with { Z = 0f };
            target.Y += raise ?? cam.OrthographicSize / 2f;
            var p = Vector3.Lerp(part.Position, target, Mathf.Clamp01(tool.speed * dt)).XY();
            if (Drum() is { } drum) p = AroundDrum(part.Position.XY(), p, target.XY(), drum.centre, drum.radius + TipHalf(part) + DrumGap);
            part.Position = new Vector3(p, 0f);
        }
    }

    /// <summary>The eardrum of the canal view as a circle round its drawn outline; none without a customer.</summary>
    public static (Vector2 centre, float radius)? Drum()
    {
        if (Customer?.cochlea is not { } drum || drum.GetComponent<Collider2D>() is not { } shape) return null;
        var b = shape.Bounds;
        return (b.Center.XY(), MathF.Max(b.Size.X, b.Size.Y) * 0.5f);
    }

    /// <summary>How far the part's working box reaches sideways from the tip's line.</summary>
    private static float TipHalf(Transform part)
        => part.GetComponent<BoxCollider2D>() is { } box ? MathF.Max(box.Size.X, box.Size.Y) * 0.5f * MathF.Abs(part.LossyScale.X) : 0f;

    /// <summary>
    /// Where a step from <paramref name="from"/> to <paramref name="to"/> ends when it must keep out of
    /// the circle round the drum: the step itself when the pointer's <paramref name="aim"/> is inside
    /// the circle or the step stays clear; a step that would enter it stops on its rim, and one from
    /// the rim goes as far round it toward the aim as the step is long.
    /// </summary>
    public static Vector2 AroundDrum(Vector2 from, Vector2 to, Vector2 aim, Vector2 centre, float radius)
    {
        if (Vector2.Distance(aim, centre) < radius) return to;
        if (TipTouch.DistanceToSegment(centre, from, to) >= radius) return to;
        var step = to - from;
        var out0 = from - centre;
        float b = Vector2.Dot(step, out0), c = out0.LengthSquared() - radius * radius, a2 = step.LengthSquared();
        if (c > radius * 0.01f && a2 > 1e-12f)
        {
            // outside: stop where the step first meets the rim
            float t = (-b - MathF.Sqrt(MathF.Max(0f, b * b - a2 * c))) / a2;
            return from + step * Math.Clamp(t, 0f, 1f);
        }
        if (out0.LengthSquared() < 1e-12f) out0 = -Vector2.UnitY;
        if (out0.LengthSquared() < 1e-12f) out0 = -Vector2.UnitY;
        float a0 = MathF.Atan2(out0.Y, out0.X);
        var out1 = aim - centre;
        float turn = MathF.Atan2(out1.Y, out1.X) - a0;
        while (turn > MathF.PI) turn -= MathF.Tau;
        while (turn < -MathF.PI) turn += MathF.Tau;
        float most = Vector2.Distance(from, to) / radius;
        float a = a0 + Math.Clamp(turn, -most, most);
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>Keeps the part on or inside the circle of the range around the canal centre.</summary>
    public static void Clamp(Transform part, Vector3 centreThen, Vector3 centreNow, float range)
    {
        if (Vector3.Distance(part.Position, centreNow) < range) return;
        var dir = part.Position - centreThen;
        if (dir.LengthSquared() < 1e-12f) return;
        part.Position = centreThen + Vector3.Normalize(dir) * range;
    }

    /// <summary>Turns the part so its up axis, the tip, points at the canal centre; the aiming vector.</summary>
    public static Vector3 Aim(Transform part, Vector3 centre)
    {
        var v = new Vector3(centre.X - part.Position.X, centre.Y - part.Position.Y, 0f);
        if (v.LengthSquared() > 1e-12f) part.Rotation = Mathf.SignedAngle(Vector2.UnitY, v.XY());
        return v;
    }

    /// <summary>Sends the mood value of the band the part is in, if any.</summary>
    public static void FeedMood(Transform part, Transform? cochlea, MoodBands bands)
    {
        if (cochlea is null) return;
        if (bands.At(Vector2.Distance(part.Position.XY(), cochlea.Position.XY())) is float value)
            Action_AdditiveGame.Action_AngerBarVaule?.Invoke(value);
    }

    /// <summary>Glides the part's world position to a point, once per physics step.</summary>
    public static IEnumerator GlideWorld(Transform part, Vector2 to, Func<float> speed)
    {
        while (Vector2.Distance(part.Position.XY(), to) > Arrive)
        {
            yield return WaitForFixedUpdate.Instance;
            var p = Vector2.Lerp(part.Position.XY(), to, Mathf.Clamp01(Time.DeltaTime * speed()));
            part.Position = new Vector3(p, 0f);
        }
    }

    /// <summary>Glides the part's local position to a point, once per physics step.</summary>
    public static IEnumerator GlideLocal(Transform part, Vector2 to, Func<float> speed)
    {
        while (Vector2.Distance(part.LocalPosition.XY(), to) > Arrive)
        {
            yield return WaitForFixedUpdate.Instance;
            var p = Vector2.Lerp(part.LocalPosition.XY(), to, Mathf.Clamp01(Time.DeltaTime * speed()));
            part.LocalPosition = new Vector3(p, 0f);
        }
    }

    /// <summary>Shows a renderer only inside the canal's mask, or everywhere.</summary>
    public static void Mask(SpriteRenderer? r, bool inside)
    {
        if (r is not null) r.MaskInteraction = inside ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
    }

    /// <summary>The level's customer: canal centre, eardrum and entry point.</summary>
    public static EarCleaningCustomer? Customer => EarCleaningManager.instance?.customer;

    public static CustomerInnerEar? InnerEar => EarCleaningManager.instance?.customerInnerEar;

    /// <summary>Whether the level is being played right now.</summary>
    public static bool InGame => EarCleaningData.instance?.State == GameState.Game;

    public static void ZoomCamera(float size) => CameraAction.Camera_SetTargetOrSize?.Invoke(size);

    public static void PanCamera(Vector2 to) => CameraAction.Camera_SetTargetPos?.Invoke(to);

    /// <summary>Camera back to its default size and place.</summary>
    public static void ResetCamera()
    {
        ZoomCamera(0f);
        PanCamera(Vector2.Zero);
    }

    public static void Mood(float value) => Action_AdditiveGame.Action_AngerBarVaule?.Invoke(value);

    public static void MoodBar(bool on) => Action_AdditiveGame.Action_AngerBar?.Invoke(on);

    public static void CloseTutorials() => TutorialGuidanceManager.CloseAll();

    public static void Play(Func<SourceBase, AudioClip?> clip, float coolTime = 0f)
    {
        if (SourceBase.instance is not { } sound) return;
        if (coolTime > 0f) sound.PlaySound(clip(sound), coolTime);
        else sound.PlaySound(clip(sound));
    }
}
