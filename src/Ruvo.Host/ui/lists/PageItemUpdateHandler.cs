namespace RuvoUI;

/// <summary>Tells the scripts to fill the page view named <paramref name="itemName"/> with data page <paramref name="dataIndex"/> (from 1).</summary>
public delegate void PageItemUpdateHandler(int itemName, int dataIndex);
