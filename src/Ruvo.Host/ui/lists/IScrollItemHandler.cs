using Ruvo.Engine;

namespace RuvoUI;

/// <summary>What a list's set-up tells the components beside it: once after the set-up, once per row view made, and
/// whenever a row view is given data.</summary>
public interface IScrollItemHandler
{
    void OnPostSetupItems();

    void OnInitItem(SceneObject row);

    void OnUpdateItem(int itemName, int dataIndex, SceneObject row);
}
