using System.Globalization;
using System.Numerics;
using MahJong;
using Ruvo.Engine;

namespace RuvoUtilsCS;

/// <summary>The tile codes: client code = (colour − 1) × 10 + number, server code = client code + 10.</summary>
public static partial class ListUtil
{
    private const int ServerOffset = 10;

    public static CardValue intToCardValue(int clientCode)
    {
        var card = new CardValue();
        card.parse(clientCode);
        return card;
    }

    public static uint toServerMahNum(CardValue card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return card.m_number + card.m_color * 10;
    }

    public static int toClientMah(CardValue card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return (int)(card.m_number + card.m_color * 10) - ServerOffset;
    }

    public static int toServerMah(int clientCode) => clientCode + ServerOffset;

    public static int toClientMah(int serverCode) => serverCode - ServerOffset;

    /// <summary>The client codes of the cards, in their order.</summary>
    public static List<int> getMahList(List<CardValue> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var codes = new List<int>(cards.Count);
        foreach (var card in cards)
            codes.Add(toClientMah(card));
        return codes;
    }

    /// <summary>A new array of <paramref name="elementType"/>, each object converted to it.</summary>
    public static Array changeToArr(object[] values, Type elementType)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(elementType);
        var array = Array.CreateInstance(elementType, values.Length);
        for (int i = 0; i < values.Length; i++)
            array.SetValue(Convert.ChangeType(values[i], elementType, CultureInfo.InvariantCulture), i);
        return array;
    }

    /// <summary>Moves the object out of sight, to the local position (1000, 0, 0).</summary>
    public static void setNuShow(SceneObject? obj)
    {
        if (obj)
            obj!.transform.localPosition = new Vector3(1000, 0, 0);
    }

    public static Vector3 clone(Vector3 v) => v;
}
