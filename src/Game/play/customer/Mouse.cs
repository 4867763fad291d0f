/*
 * Runs a routine that swaps the open and closed mouth objects for as long as Talking holds, with
 * talk switching it on and off.
 */
using System.Collections;
using Engine;

namespace Game.Play.Customer;

/// <summary>A mouth part that flaps between its children "Open" and "Close" while the customer talks; it keeps its last look.</summary>
public class Mouse : MonoBehaviour
{
    public const float FlapSeconds = 0.5f;

    public GameObject? OpenObj, CloseObj;
    public bool Talking;

    protected override void Start() => FindLooks();

    private void FindLooks()
    {
        OpenObj ??= Transform.Find("Open")?.GameObject;
        CloseObj ??= Transform.Find("Close")?.GameObject;
    }

    public void talk(bool on)
    {
        // Clearing the flag lets Flap end when it next wakes, up to 0.5 seconds later, without
        // another swap.
        if (!on) { Talking = false; return; }
        // A repeated call while talking must not start a second Flap, which would swap the looks
        // twice per beat.
        if (Talking || !GameObject.ActiveInHierarchy) return;
        Talking = true;
        StartRoutine(Flap());
    }

    private IEnumerator Flap()
    {
        if (OpenObj is null || CloseObj is null) FindLooks();
        while (Talking)
        {
            bool open = OpenObj?.ActiveSelf ?? false;
            OpenObj?.SetActive(!open);
            CloseObj?.SetActive(open);
            yield return new WaitForSeconds(FlapSeconds);
        }
    }
}
