using Ruvo.Engine;

namespace RuvoScene;

/// <summary>The receiver of a character clip's animation events, called by name from the clip: a model carrying
/// clips with these events needs one, or every event is reported as unheard. The handlers do nothing here; a
/// state machine that reacts to them hears them through its own widget.</summary>
public class ActionFrameEvent : Behaviour
{
    public virtual void resetEvent()
    {
    }

    public virtual void enterAttackEvent()
    {
    }

    public virtual void enterAttackBackEvent()
    {
    }

    public virtual void enterUpEvent()
    {
    }
}
