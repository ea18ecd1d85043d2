/*
 * Tells how a clip's saving stands: ReplayClip gives its path only in Saved and its reason only in
 * Failed.
 */
namespace FriedRice.Platform;

public enum ReplayClipState { Saving, Saved, Failed }
