namespace RuvoCommon.HTTP;

/// <summary>Answer of a picture pick: the kind ("png") and the picture as Base64 text.</summary>
public delegate void AlbumPickHandler(string kind, string data);
