/*
 * Tells the window which sort of widget a UiDrawItem stands for.
 */
namespace FriedRice.Platform;

public enum UiDrawKind { Image, Label, TextField, Wheel, FocusRing }
