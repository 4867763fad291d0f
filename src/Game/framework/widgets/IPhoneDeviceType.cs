namespace Game;

public enum IPhoneDeviceType { IPad = 0, IPhone = 1, IPhoneX = 2 }
