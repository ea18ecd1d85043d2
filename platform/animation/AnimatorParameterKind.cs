/*
 * Tells whether a parameter's float default stands for a flag or a number.
 */
namespace FriedRice.Platform;

public enum AnimatorParameterKind { Bool, Float }
