namespace Game;

public enum PanelDirection { vertical = 0, horizontal = 1 }
