namespace FurnitureFactory.Engine;

/// <summary>
/// The object being built as a copy of a template: references from the template's own parts into the
/// template's tree point at the copy's parts instead, as a run-time copy would.
/// </summary>
internal sealed record TemplateScope(string TemplateName, GameObject InstanceRoot);
