/*
 * Selects what a track's Apply writes; Custom calls a delegate instead.
 */
namespace FriedRice.Platform;

public enum TrackProperty { LocalPosition, LocalEuler, LocalScale, Active, ImageFill, ImageAlpha, GroupAlpha, LabelText, Custom }
