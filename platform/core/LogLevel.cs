/*
 * Grades a LogLine by severity, rising from Info to Error.
 */
namespace FriedRice.Platform;

public enum LogLevel { Info, Warning, Error }
