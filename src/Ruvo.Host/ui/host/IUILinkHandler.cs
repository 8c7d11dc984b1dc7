namespace RuvoUI;

/// <summary>Receives the text of a link that was clicked in a label.</summary>
public interface IUILinkHandler
{
    void onLink(string text);
}
