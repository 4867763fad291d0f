using System.Numerics;
using Engine.UI;

namespace Game.Framework.TouchInput;

/// <summary>An editor-bindable event carrying a world point.</summary>
public sealed class BeginEvent : UiEvent<Vector3>;
