/*
 * Tracks a load task; the queue delivers once it leaves Loading.
 */
namespace RuvoBundle;

public enum BundleLoadStatus
{
    Fail = 0,
    Loading = 1,
    Complete = 2,
}
