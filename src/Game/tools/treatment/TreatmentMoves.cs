using System.Numerics;
using Engine;
using Game.Play.Tooling;

namespace Game.Tools.Treatment;

/// <summary>The finger reading the rubbing tools share inside their working routines.</summary>
public static class TreatmentMoves
{
    /// <summary>
    /// One physics step of rubbing: updates the tool's finger record and tells whether the finger,
    /// held down, moved more than a pixel since the last step.
    /// </summary>
    public static bool Rubbed(ToolBase tool)
    {
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) tool.mousePos = finger;
        if (!Input.GetMouseButton(0)) return false;
        if (tool.mousePos == Vector3.Zero) tool.mousePos = finger;
        tool.vec = finger - tool.mousePos;
        tool.mousePos = finger;
        return tool.vec.Length() > 1f;
    }
}
