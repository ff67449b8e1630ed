/*
 * Tells UpdateAltitudeReadout which limit a scene height belongs to.
 */
namespace Vantorel.Alerts;

public enum HandleType
{
    UpperLimitHandle = 0,
    LowerLimitHandle = 1,
}
