using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Play.Level;

/// <summary>
/// Eases the level camera toward the size and point the tools ask for through <see cref="CameraAction"/>;
/// size 0 and the zero point send it back to where it started.
/// </summary>
public sealed class EarCleaningCameraControl : MonoBehaviour
{
    private const float CameraZ = -10f;
    private const float NearEnough = 1e-10f;

    public Camera? mainCamera;
    public float defaultOrSize, OrthographicSize, targetOrSize;
    public float ScalingSpeed = 3f;
    public Vector2 defaultPos, Position, targetPos;
    public float MoveSpeed = 3f;
    /// <summary>The vignette effect on the same camera; driven through its own hub events.</summary>
    public Behaviour? effectCamera;

    private bool initialised;

    protected override void OnEnable()
    {
        CameraAction.Camera_SetTargetOrSize += SetTargetOrSize;
        CameraAction.Camera_SetTargetPos += SetTargetPos;
        // the loops die with the object's activity; bring them back when it is shown again
        if (initialised) StartLoops();
    }

    protected override void OnDisable()
    {
        CameraAction.Camera_SetTargetOrSize -= SetTargetOrSize;
        CameraAction.Camera_SetTargetPos -= SetTargetPos;
    }

    protected override void Start() => Init();

    public void Init()
    {
        mainCamera = Camera.Main;
        if (mainCamera is null) { Log.Error("EarCleaningCameraControl: 没有主相机 (no main camera)"); return; }
        defaultOrSize = OrthographicSize = targetOrSize = mainCamera.OrthographicSize;
        var p = mainCamera.Transform.Position;
        defaultPos = Position = targetPos = new Vector2(p.X, p.Y);
        initialised = true;
        StartLoops();
    }

    public void SetTargetOrSize(float size) => targetOrSize = size == 0f ? defaultOrSize : size;

    public void SetTargetPos(Vector2 position) => targetPos = position == Vector2.Zero ? defaultPos : position;

    private void StartLoops()
    {
        StopRoutine(nameof(IeSize));
        StopRoutine(nameof(IePosition));
        StartRoutine(IeSize(), nameof(IeSize));
        StartRoutine(IePosition(), nameof(IePosition));
    }

    private IEnumerator IeSize()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            if (OrthographicSize == targetOrSize || !mainCamera) continue;
            OrthographicSize = Mathf.Lerp(OrthographicSize, targetOrSize, Time.FixedDeltaTime * ScalingSpeed);
            // the lerp only creeps toward the end in its last steps; land on it exactly
            if (MathF.Abs(OrthographicSize - targetOrSize) * MathF.Abs(OrthographicSize - targetOrSize) < NearEnough)
                OrthographicSize = targetOrSize;
            mainCamera!.OrthographicSize = OrthographicSize;
        }
    }

    private IEnumerator IePosition()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            if (Vector2.DistanceSquared(Position, targetPos) < NearEnough || !mainCamera) continue;
            Position = Vector2.Lerp(Position, targetPos, Mathf.Clamp01(Time.FixedDeltaTime * MoveSpeed));
            if (Vector2.DistanceSquared(Position, targetPos) < NearEnough) Position = targetPos;
            mainCamera!.Transform.Position = new Vector3(Position.X, Position.Y, CameraZ);
        }
    }
}
