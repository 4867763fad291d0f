namespace Game.Play.Customer;

/// <summary>The look a simple mouth switch shows.</summary>
public enum MouthState { Open = 0, Close = 1 }
