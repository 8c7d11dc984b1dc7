using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>A rich-text label with links and inline images.</summary>
public interface IRichTextPlugin
{
    void Init(SceneObject? obj);

    /// <summary>Receives the name of each clicked link.</summary>
    void RegisterLinkHandle(Action<string>? handler);

    string Text { get; set; }

    float GetPreferredHeight();

    float GetPreferredWidth();

    float GetWidth();

    float GetHeight();

    void SetSize(float width, float height);

    /// <summary>Anchors 0 to 8, row by row from the upper left.</summary>
    void SetAlignment(int anchor);

    /// <summary>0 wrap, 1 overflow.</summary>
    void SetHorizontalWrapMode(int mode);

    /// <summary>0 truncate, 1 overflow.</summary>
    void SetVerticalWrapMode(int mode);

    void SetIsFaceMat(bool on);

    void SetIsStaticeMat(bool on);

    void Release();
}
