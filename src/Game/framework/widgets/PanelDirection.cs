/*
 * Names two layout directions with fixed values, vertical 0 and horizontal 1.
 */
namespace Game.Framework.Widgets;

public enum PanelDirection { vertical = 0, horizontal = 1 }
