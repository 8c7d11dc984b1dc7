/*
 * The outcome that RestoreTransactions hands its callback; the default is Restored.
 */
namespace RuvoPlatform;

public enum RestoreState
{
    Restored,
    Failed,
    NotKnown,
}
