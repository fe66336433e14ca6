/*
 * Grades a pulse passed to IHaptics.Pulse; NoHaptics ignores the grade.
 */
namespace Upright.Engine;

public enum HapticStrength { Light, Medium, Heavy }
