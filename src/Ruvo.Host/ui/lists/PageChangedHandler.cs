namespace RuvoUI;

/// <summary>Tells the scripts which page (from 1) a carousel of <paramref name="pageCount"/> pages now shows.</summary>
public delegate void PageChangedHandler(int pageCount, int page);
