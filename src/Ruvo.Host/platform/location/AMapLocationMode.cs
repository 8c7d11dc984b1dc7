/*
 * Fixes each positioning mode's number explicitly, so reordering members changes no value.
 */
namespace AMapLocationHelper;

public enum AMapLocationMode
{
    HightAccuracy = 0,
    BatterSaving = 1,
    DeviceSensors = 2,
}
