namespace FriedRice.Platform;

/// <summary>
/// Marks a component operation that the publisher's host may call with a host message. Such an operation
/// takes exactly one text; host messages may reach nothing else.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class HostCallbackAttribute : Attribute;
