using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Play.Customer;

/// <summary>
/// The next customer as the home screen shows it: an avatar built from random hair, face, eyes, nose
/// and mouth, beside the parlour's owner, with the dialogue panel. A new avatar is built on every new
/// customer and stays hidden until the player starts; speaking enlarges one figure and shrinks the other.
/// </summary>
public class CustomerLoad : MonoBehaviour
{
    public const float CustomerTalking = 0.6f, CustomerListening = 0.5f;
    public const float BossTalking = 1.1f, BossListening = 0.9f;

    public CustomerUI? UI;
    public List<GameObject> HairPrefabs = new(), FacePrefabs = new(), EyePrefabs = new(), NosePrefabs = new(), MousePrefabs = new();
    /// <summary>Per hair variant, the hair as the level's face draws it.</summary>
    public List<Sprite?> HairSprite = new();
    public Eyes? eyes;
    public Mouse? mouse;
    public Transform? HairTran, FaceTran, EyeTran, MouseTran, NoseTran;
    public Transform? FacePoint;
    public GameObject? BossObj;
    public GameObject? CustomObj;
    public int HairNum;
    public List<GameObject> Objs = new();

    // one scaling routine per figure: a new request replaces the one still running
    private readonly Dictionary<Transform, Routine> scaling = new();

    /// <summary>The variant indices of the avatar built last: hair, face, eyes, nose, mouth.</summary>
    public int[] Variants { get; } = new int[5];

    public void InitCustomer()
    {
        foreach (var o in Objs) if (o.Alive()) Destroy(o);
        Objs = new List<GameObject>();
        HairNum = Variants[0] = Rng.Range(0, Math.Max(1, HairPrefabs.Count));
        Build(HairPrefabs, HairNum, HairTran);
        Variants[1] = Build(FacePrefabs, Pick(FacePrefabs), FaceTran);
        Variants[2] = Build(EyePrefabs, Pick(EyePrefabs), EyeTran, go => eyes = go.GetComponent<Eyes>());
        Variants[3] = Build(NosePrefabs, Pick(NosePrefabs), NoseTran);
        Variants[4] = Build(MousePrefabs, Pick(MousePrefabs), MouseTran, go => mouse = go.GetComponent<Mouse>());
        // the face in front of the hair's back, the hair's fringe over the eyes' brows
        if (HairTran is not null) HairTran.SetAsLastSibling();
        GameObject.SetActive(false);
    }

    private static int Pick(List<GameObject> variants) => Rng.Range(0, Math.Max(1, variants.Count));

    private int Build(List<GameObject> variants, int index, Transform? parent, Action<GameObject>? took = null)
    {
        if (index >= variants.Count || !variants[index].Alive() || parent is null)
        {
            Log.Warning("顾客部件缺失 (an avatar part has no variant)");
            return index;
        }
        var part = Instantiate(variants[index], parent);
        part.Transform.LocalPosition = Vector3.Zero;
        Objs.Add(part);
        took?.Invoke(part);
        return index;
    }

    public void ShowCustomer(bool talking) => ShowScale(CustomObj?.Transform, new Vector3(talking ? CustomerTalking : CustomerListening));

    public void ShowBossObj(bool talking) => ShowScale(BossObj?.Transform, new Vector3(talking ? BossTalking : BossListening));

    public void MouseTalk(bool talk)
    {
        if (mouse.Alive()) mouse!.talk(talk);
    }

    public void ShowScale(Transform? tran, Vector3 tarVec)
    {
        if (tran is null || !GameObject.ActiveInHierarchy) return;
        if (scaling.Remove(tran, out var running)) StopRoutine(running);
        if (StartRoutine(Scale(tran, tarVec)) is { } routine) scaling[tran] = routine;
    }

    private IEnumerator Scale(Transform tran, Vector3 target)
    {
        float start = Time.Now;
        while (Vector3.Distance(tran.LocalScale, target) > 0.001f)
        {
            yield return WaitForFixedUpdate.Instance;
            tran.LocalScale = Vector3.Lerp(tran.LocalScale, target, Mathf.Clamp01(Time.Now - start));
        }
        tran.LocalScale = target;
        scaling.Remove(tran);
    }

    // routines end with the hidden avatar; the next showing starts from none
    protected override void OnDisable() => scaling.Clear();
}
