using System.Numerics;

namespace Tessera.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>What presses the screen: a mouse pointer the player sees beside what it holds, or a finger that
/// covers it.</summary>
public enum TouchKind { Mouse, Finger }

/// <summary>One finger on the screen. Positions are pixels with the origin at the bottom-left, y growing upward.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition, TouchKind kind = TouchKind.Mouse);
