/*
 * Enabling the object builds myPoints from points, remembers scale and rotation, and starts the
 * walk if moveWhenStart is set; otherwise StartMove has to be called. MovingRoutine hands each
 * segment to Move, with an optional Turn before it and a pause after it. Move and Turn keep their
 * progress from 0 to 1 in tPos and tAngle and reset it when they finish. Without loop, the walk
 * ends by raising eventAtEnd.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Widgets;

namespace Game.Framework.Effects;

/// <summary>Moves its object along a list of points at a constant speed, turning and pausing at corners.</summary>
public class MovingAlongPath : MonoBehaviour
{
    public bool moveWhenStart;
    public bool localMovement;
    public bool reverse;
    public bool closure = true;
    public bool loop = true;
    public float speed = 3f;
    public float delayAtCorner;
    public bool rotateAtCorner;
    public float rotationTime = 0.3f;
    public UiEvent eventAtEnd = new();
    public List<Vector3> points = new();
    public List<Vector3> myPoints = new();
    public float tPos;
    public float tAngle;
    public Vector3 originalScale, originalRotation;

    protected override void OnEnable()
    {
        BuildPoints();
        originalScale = Transform.LocalScale;
        originalRotation = Transform.EulerAngles;
        if (moveWhenStart) StartMove();
    }

    internal void BuildPoints()
    {
        // Works on a copy, so the way back isn't added to points again at each enable. A, B, C
        // becomes A, B, C, B, A with reverse, or A, B, C, A with closure; reverse wins when both
        // are set.
        myPoints = new List<Vector3>(points);
        if (reverse)
            for (int i = points.Count - 2; i >= 0; i--) myPoints.Add(points[i]);
        else if (closure && points.Count > 0)
            myPoints.Add(points[0]);
    }

    public void StartMove() => StartRoutine(MovingRoutine(), nameof(MovingRoutine));

    public void Destroy() => GameObject.SetActive(false);

    private IEnumerator MovingRoutine()
    {
        // a loop over one place has nowhere to go: it would only idle every frame for ever
        if (loop && myPoints.Distinct().Count() < 2)
        {
            Log.Error($"{Name}: a looping path needs at least two different points; it stays where it is");
            yield break;
        }
        while (true)
        {
            // A snapshot for one pass: changes to myPoints can't shift the indices in mid-walk and
            // are picked up on the next pass.
            var p = myPoints.ToArray();
            int n = p.Length;
            long startFrame = Time.FrameCount;
            for (int i = 0; i < n - 1; i++)
            {
                // A repeated point is no segment: nothing to move along or turn towards.
                if (p[i] == p[i + 1]) continue;
                if (i > 0 && rotateAtCorner)
                    yield return Turn(MathUtil.CalculateAngleBetweenTwoVectors(p[i] - p[i - 1], p[i + 1] - p[i]));
                yield return Move(p[i], p[i + 1]);
                yield return new WaitForSeconds(delayAtCorner);
            }
            if (!loop)
            {
                eventAtEnd.Invoke();
                yield break;
            }
            // The corner where the last segment meets the first, which the loop above leaves out
            // because its turns start at i = 1.
            if (rotateAtCorner && closure)
                yield return Turn(MathUtil.CalculateAngleBetweenTwoVectors(p[n - 1] - p[n - 2], p[1] - p[0]));
            else if (rotateAtCorner)
            {
                Transform.LocalScale = originalScale;
                Transform.EulerAngles = originalRotation;
            }
            // A pass that took no time (every point the same) must not restart within the frame.
            if (Time.FrameCount == startFrame) yield return null;
        }
    }

    private IEnumerator Move(Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        while (true)
        {
            if (tPos >= 1f)
            {
                tPos = 0f;
                yield break;
            }
            // Dividing by length keeps the pace equal on long and short segments: at speed 3, a
            // length of 6 takes 2 seconds. MovingRoutine skips equal neighbours, which would make
            // length 0.
            tPos += Time.deltaTime * speed / length;
            var at = Vector3.Lerp(from, to, Mathf.Clamp01(tPos));
            if (localMovement) Transform.LocalPosition = at;
            else Transform.Position = at;
            yield return null;
        }
    }

    private IEnumerator Turn(float angle)
    {
        if (angle == 0f) yield break;
        // A half turn mirrors the object in x, so a sprite that walks back doesn't end upside
        // down.
        if (angle == 180f)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
            yield break;
        }
        float start = Transform.EulerAngles.Z;
        while (true)
        {
            if (tAngle >= 1f)
            {
                tAngle = 0f;
                yield break;
            }
            // A rotationTime of 0 or less finishes the turn in one step and avoids dividing by
            // zero.
            tAngle += rotationTime > 0f ? Time.deltaTime / rotationTime : 1f;
            Transform.EulerAngles = Transform.EulerAngles with { Z = Mathf.Lerp(start, start + angle, tAngle) };
            yield return null;
        }
    }
}
