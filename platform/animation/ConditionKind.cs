/*
 * Selects how a condition tests its parameter; When stores its bool as 1 or 0.
 */
namespace FriedRice.Platform;

public enum ConditionKind { BoolEquals, FloatGreater, FloatLess }
