/*
 * Names the platforms that AppInfo.Platform can hold, Desktop being its default.
 */
namespace Plateful.Engine.Application;

public enum RuntimePlatform { Desktop, Android, IPhonePlayer }
