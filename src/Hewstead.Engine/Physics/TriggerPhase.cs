namespace Hewstead.Engine.Physics;

/// <summary>Which trigger call a pair gets on a fixed step.</summary>
public enum TriggerPhase { Enter, Stay, Exit }
