/*
 * Sorts lights by kind; a LightSource starts as Point, not the enum's zero value, Directional.
 */
namespace FriedRice.Platform;

public enum LightKind { Directional, Point, Spot }
