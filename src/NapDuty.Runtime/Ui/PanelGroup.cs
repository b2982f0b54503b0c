using NapDuty.Runtime.Motion;
namespace NapDuty.Runtime.Ui;

/// <summary>
/// Opacity and input rules for an element and everything below it: alphas multiply down the tree, and
/// a group that does not block raycasts lets the pointer through to what lies underneath.
/// </summary>
public sealed class PanelGroup : Objects.Component, IOpacityTarget, Animation.IAlphaTarget
{
    private float _alpha = 1f;

    // Tweens fade a group through its opacity.
    float IOpacityTarget.Opacity { get => Alpha; set => Alpha = value; }

    public float Alpha
    {
        get => _alpha;
        set
        {
            if (!float.IsFinite(value)) return;
            float alpha = Math.Clamp(value, 0f, 1f);
            if (alpha == _alpha) return;
            _alpha = alpha;
            LayoutStale();
        }
    }

    /// <summary>False: widgets inside get no pointer notices (their pictures still catch the pointer).</summary>
    public bool Interactable { get => _interactable; set { if (_interactable == value) return; _interactable = value; LayoutStale(); } }
    /// <summary>False: nothing inside is hit; the pointer reaches what is below.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts == value) return; _blocksRaycasts = value; LayoutStale(); } }
    /// <summary>Start afresh here instead of inheriting the groups above.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups == value) return; _ignoreParentGroups = value; LayoutStale(); } }
    private bool _interactable = true, _blocksRaycasts = true, _ignoreParentGroups;

    protected override void Awake() => _ = RectTransform.Of(GameObject);
}
