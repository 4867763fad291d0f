using Engine;

namespace Game.Play.Level;

/// <summary>Marks the scene's interface roots; carries no behaviour of its own.</summary>
public class InterfaceBase : MonoBehaviour;

public sealed class Interface_Build : InterfaceBase;

public sealed class Interface_Decorate : InterfaceBase;
