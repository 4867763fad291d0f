namespace Game.Play.Customer;

/// <summary>The look a simple eye switch shows.</summary>
public enum EyeState { Open = 0, Half = 1, Close = 2 }
