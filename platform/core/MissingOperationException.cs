namespace FriedRice.Platform;

/// <summary>Raised when a component is asked to run an operation it does not have.</summary>
public sealed class MissingOperationException(string message) : Exception(message);
