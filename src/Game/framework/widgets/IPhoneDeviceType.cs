/*
 * Tells three device classes apart by fixed values 0 to 2.
 */
namespace Game.Framework.Widgets;

public enum IPhoneDeviceType { IPad = 0, IPhone = 1, IPhoneX = 2 }
