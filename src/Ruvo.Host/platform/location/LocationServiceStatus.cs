/*
 * Names the stages of a location search: Initializing once started, then Running or Failed.
 */
namespace RuvoPlatform;

public enum LocationServiceStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}
