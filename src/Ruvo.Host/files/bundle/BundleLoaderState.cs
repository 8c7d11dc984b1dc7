/*
 * Loading is the zero value, so the loader sets Idle explicitly.
 */
namespace RuvoBundle;

public enum BundleLoaderState
{
    Loading = 0,
    Idle = 1,
}
