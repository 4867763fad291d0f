/*
 * The six contact callbacks all pass through Add, which keeps enters and exits in the order they
 * arrive, merely counts stays, and then calls OnEvent so that a test can act while the callback is
 * still running.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Records every contact callback its object hears, as "Kind:OtherName".</summary>
public sealed class ContactLog : MonoBehaviour,
    ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    public readonly List<string> Entries = new();
    public Action<string, Collider2D>? OnEvent;

    public int Count(string kind, string other) => Entries.Count(e => e == kind + ":" + other);

    private void Add(string kind, Collider2D other)
    {
        // Stays repeat while a contact lasts, so they are kept out of Entries, where they would
        // spoil exact comparisons.
        if (kind.EndsWith("Stay")) { Stays++; OnEvent?.Invoke(kind, other); return; }
        Entries.Add(kind + ":" + other.Name);
        OnEvent?.Invoke(kind, other);
    }

    public int Stays;
    public Collision2D? LastCollision;

    public void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);
    /// <summary>
    /// LastCollision is set before Add, so an OnEvent handler can already read it.
    /// </summary>
    public void OnCollisionEnter2D(Collision2D c) { LastCollision = c; Add("CollisionEnter", c.Collider); }
    public void OnCollisionStay2D(Collision2D c) => Add("CollisionStay", c.Collider);
    public void OnCollisionExit2D(Collision2D c) => Add("CollisionExit", c.Collider);
}
