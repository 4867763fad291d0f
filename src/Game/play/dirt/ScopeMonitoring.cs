using System.Numerics;
using Engine;

namespace Game.Play.Dirt;

/// <summary>Holder of the rectangle shape the dashed hints are drawn around.</summary>
public class ScopeMonitoring : MonoBehaviour
{
    /// <summary>Four corners on the x-y plane, in world units.</summary>
    public sealed class Rectangle
    {
        public Vector2 left_top_point;
        public Vector2 right_top_point;
        public Vector2 left_bottom_point;
        public Vector2 right_bottom_point;

        public Rectangle() { }

        /// <summary>
        /// The drawn box of the first sprite found on <paramref name="tar"/> or below it, centred on the
        /// object's position; all corners zero when there is no sprite.
        /// </summary>
        public Rectangle(Transform? tar, out bool succ)
        {
            var r = tar ? tar!.GetComponentInChildren<SpriteRenderer>(true) : null;
            succ = r is not null;
            if (r is null) return;
            var p = tar!.Position;
            var size = r.Bounds.Size;
            float hw = size.X / 2f, hh = size.Y / 2f;
            left_top_point = new Vector2(p.X - hw, p.Y + hh);
            right_top_point = new Vector2(p.X + hw, p.Y + hh);
            left_bottom_point = new Vector2(p.X - hw, p.Y - hh);
            right_bottom_point = new Vector2(p.X + hw, p.Y - hh);
        }
    }
}
