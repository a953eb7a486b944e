namespace Vireo.Content.Ui;

/// <summary>Keeps a label's drop shadow saying what the label says, and shown only while the label is.</summary>
public sealed class LabelShadow : Behaviour
{
    public Text? Label;
    public Text? Shadow;

    protected override void OnEnable() => Shadow?.SceneObject.SetActive(true);

    protected override void OnDisable() => Shadow?.SceneObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (Label != null && Shadow != null && !ReferenceEquals(Shadow.Value, Label.Value))
        {
            Shadow.Value = Label.Value;
        }
    }
}
