namespace Plateful.Engine;

public enum RuntimePlatform { Desktop, Android, IPhonePlayer }
