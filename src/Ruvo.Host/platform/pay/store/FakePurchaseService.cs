using System.Text.Json;
using Ruvo.Engine;

namespace RuvoPlatform;

/// <summary>
/// A store of the app's own, for tests and develop builds. It sells the configured products; in its test mode every
/// purchase is paid at once, otherwise each purchase ends as the next scripted <see cref="Outcomes"/> says, or waits
/// for <see cref="Answer"/> like a player deciding. Like a real store it keeps purchases whose receipt the game did not
/// take (answered pending) in its folder and hands them over again when it is set up at the next start. It reports a
/// frame later, as stores do.
/// </summary>
public sealed class FakePurchaseService : IPurchaseService, IPurchaseController, IStoreExtensions
{
    public const string PendingFile = "pending.json";

    private readonly string _folder;
    private readonly List<StoreProduct> _products = [];
    private readonly List<Paid> _unfinished = [];
    private IPurchaseListener? _listener;
    private Action<StoreProduct>? _onDeferred;
    private int _transactions;

    /// <summary>A store that keeps its unfinished purchases in <paramref name="folder"/>.</summary>
    public FakePurchaseService(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
    }

    /// <summary>The store it plays; its own by default, another to walk that store's road.</summary>
    public StoreKind Store { get; set; } = StoreKind.Fake;

    public IReadOnlyList<ProductDefinition> DefaultCatalogue { get; set; } = [];

    /// <summary>When set, set-up fails for this reason.</summary>
    public InitializationFailureReason? InitializationFailure { get; set; }

    public PurchaseConfiguration? Configuration { get; private set; }

    public Queue<FakePurchaseOutcome> Outcomes { get; } = new();

    /// <summary>The purchase waiting for <see cref="Answer"/>, or null.</summary>
    public StoreProduct? Open { get; private set; }

    /// <summary>Every purchase started: the product id and the payload.</summary>
    public List<(string ProductId, string Payload)> Started { get; } = [];

    /// <summary>The transactions finished with the store, in order.</summary>
    public List<string> Finished { get; } = [];

    /// <summary>The transactions paid but not finished (kept for the next start).</summary>
    public IEnumerable<string> Unfinished => _unfinished.Select(u => u.TransactionId);

    public IReadOnlyList<StoreProduct> products => _products;

    public string LastStoreSpecificPurchaseErrorCode { get; private set; } = "";

    public string? LastPurchaseFailureDescription { get; private set; }

    public void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        _listener = listener;
        Configuration = configuration;
        Later(() =>
        {
            if (InitializationFailure is { } reason)
            {
                listener.OnInitializeFailed(reason);
                return;
            }
            _products.Clear();
            foreach (var definition in configuration.products)
            {
                _products.Add(new StoreProduct(definition,
                    new ProductMetadata(definition.id, "a product of the fake store", "CNY", 6m, "¥6.00"), definition.enabled));
            }
            _unfinished.Clear();
            _unfinished.AddRange(Load());
            listener.OnInitialized(this, this);
            foreach (var unfinished in _unfinished.ToArray())
            {
                if (WithID(unfinished.ProductId) is { } product)
                    Deliver(product, unfinished);
            }
        });
    }

    public StoreProduct? WithID(string id) => _products.Find(p => p.definition.id == id);

    public void InitiatePurchase(StoreProduct product, string payload)
    {
        ArgumentNullException.ThrowIfNull(product);
        Started.Add((product.definition.id, payload));
        if (Configuration?.FakeStoreTestMode == true)
            Later(() => End(product, payload, FakePurchaseOutcome.Succeed));
        else if (Outcomes.TryDequeue(out var outcome))
            Later(() => End(product, payload, outcome));
        else
            Open = product;
    }

    /// <summary>Ends the waiting purchase as the player or the store decided.</summary>
    public void Answer(FakePurchaseOutcome outcome)
    {
        var product = Open ?? throw new InvalidOperationException("no purchase is waiting for an answer");
        Open = null;
        End(product, Started.FindLast(s => s.ProductId == product.definition.id).Payload ?? "", outcome);
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var index = _unfinished.FindIndex(u => u.TransactionId == product.transactionID);
        if (index < 0)
            return;
        Finished.Add(_unfinished[index].TransactionId);
        _unfinished.RemoveAt(index);
        Save();
    }

    public void RegisterDeferredListener(Action<StoreProduct> onDeferred) => _onDeferred = onDeferred;

    public void RestoreTransactions(Action<RestoreState> onRestored) => Later(() => onRestored(RestoreState.Restored));

    private void End(StoreProduct product, string payload, FakePurchaseOutcome outcome)
    {
        switch (outcome)
        {
            case FakePurchaseOutcome.Succeed:
                var transaction = $"fake-{DateTime.UtcNow:yyyyMMddHHmmss}-{++_transactions}-{Guid.NewGuid():N}";
                var receipt = JsonSerializer.Serialize(new Dictionary<string, string>
                {
                    ["Store"] = "fake",
                    ["TransactionID"] = transaction,
                    ["ProductId"] = product.definition.id,
                    ["Payload"] = payload,
                });
                var unfinished = new Paid(product.definition.id, transaction, receipt);
                _unfinished.Add(unfinished);
                Save();
                Deliver(product, unfinished);
                break;
            case FakePurchaseOutcome.Defer:
                Open = product;
                _onDeferred?.Invoke(product);
                break;
            default:
                var cancelled = outcome == FakePurchaseOutcome.Cancel;
                LastStoreSpecificPurchaseErrorCode = cancelled ? "fake-cancelled" : "fake-declined";
                LastPurchaseFailureDescription = cancelled ? "the player closed the payment" : "the fake store declined the payment";
                _listener?.OnPurchaseFailed(product, cancelled ? PurchaseFailureReason.UserCancelled : PurchaseFailureReason.PaymentDeclined);
                break;
        }
    }

    private void Deliver(StoreProduct product, Paid unfinished)
    {
        product.receipt = unfinished.Receipt;
        product.transactionID = unfinished.TransactionId;
        if (_listener?.ProcessPurchase(new PurchaseEvent(product)) == PurchaseProcessingResult.Complete)
            ConfirmPendingPurchase(product);
    }

    private string PendingPath => Path.Combine(_folder, PendingFile);

    private List<Paid> Load()
    {
        try
        {
            return File.Exists(PendingPath) ? JsonSerializer.Deserialize<List<Paid>>(File.ReadAllText(PendingPath)) ?? [] : [];
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"the fake store's unfinished purchases could not be read ({e.Message}); it starts without them");
            return [];
        }
    }

    private void Save()
    {
        Directory.CreateDirectory(_folder);
        AtomicWrite.AllText(PendingPath, JsonSerializer.Serialize(_unfinished));
    }

    private static void Later(Action action)
    {
        if (Engine.TryGetCurrent(out var engine))
            engine.Post(action);
        else
            action();
    }

    private sealed record Paid(string ProductId, string TransactionId, string Receipt);
}
