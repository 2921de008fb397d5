namespace BusGame.Engine.Input;

/// <summary>What sort of physical control a binding names.</summary>
public enum BindingKind { Key, Button, AxisPositive, AxisNegative }
