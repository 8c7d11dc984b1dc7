using Ruvo.Engine;

namespace RuvoUI;

/// <summary>Tells its listeners, in the order they were added, to fill the row view named <paramref name="itemName"/> with data row <paramref name="dataIndex"/>.</summary>
public delegate void ScrollItemUpdateHandler(int itemName, int dataIndex, SceneObject row);
