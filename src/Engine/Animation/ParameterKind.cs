/*
 * Tells which ParameterValue field counts; Trigger shares Bool but always starts unset.
 */
namespace Engine.Animation;

public enum ParameterKind { Float, Int, Bool, Trigger }
