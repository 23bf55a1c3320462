/*
 * Build turns the JSON into game objects in two stages. First BuildObject recurses through
 * templates, then scene objects, creating each one and its components, while references, button
 * bindings and colliders without a size are put on lists. Once everything exists, Build works
 * through those lists and runs the components' own data checks. Every object made is recorded in
 * _created, so after a failure the caller can call Discard. A builder serves one Build, because
 * the JSON elements it keeps belong to documents that are disposed when Build ends.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace FurnitureFactory.Engine;

/// <summary>
/// Builds one scene file's objects and templates, detached from the scene, then fills in references and
/// checks button bindings. Throws <see cref="SceneFileException"/> at the first fault; <see cref="Discard"/>
/// then removes whatever was built.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// A key's index here is its bit in BuildObject's "seen" mask, so the list must stay within the
    /// 32 bits of an int.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["name", "tag", "active", "position", "rotation", "scale", "components", "children", "include", "from"];

    // Far beyond any layout (the view is 12 world units or 1200 canvas pixels wide), well inside a float.
    private static readonly SceneRangeAttribute PositionRange = new(-1e5, 1e5);
    /// <summary>
    /// Degrees, for the single number about z as well as for each part of [x, y, z].
    /// </summary>
    private static readonly SceneRangeAttribute RotationRange = new(-1e5, 1e5);
    // 0 is allowed: popups start at scale 0 and grow in.
    private static readonly SceneRangeAttribute ScaleRange = new(-1e4, 1e4);

    private readonly World _world;
    private readonly AssetLibrary _assets;
    private readonly ComponentTypes _types;
    private readonly string _file;
    private readonly SceneValues _values;
    /// <summary>
    /// Every object made, templates and copies included, parents before their children. Its count
    /// is what CheckBounds holds against the object limit, and Discard destroys what it lists.
    /// </summary>
    private readonly List<GameObject> _created = new();
    /// <summary>
    /// The JSON of each template with the file that errors should name. A copy is built anew from
    /// this element, not cloned from the object in Templates.
    /// </summary>
    private readonly Dictionary<string, (JsonElement Element, string File)> _templateDefs = new(StringComparer.Ordinal);
    /// <summary>
    /// The templates whose copies are being built right now, innermost on top; meeting one of them
    /// again means a cycle that would otherwise recurse without end.
    /// </summary>
    private readonly Stack<string> _fromChain = new();
    /// <summary>
    /// The same guard for included files: names from the outermost include down to the one being
    /// read.
    /// </summary>
    private readonly Stack<string> _includeChain = new();
    /// <summary>
    /// Kept open until Build ends, since a JsonElement is a view into its document and cannot be
    /// read after the document is disposed.
    /// </summary>
    private readonly List<JsonDocument> _documents = new();
    private readonly Dictionary<string, JsonElement> _includes = new(StringComparer.Ordinal);
    /// <summary>
    /// Running sum of MaxParticles over the particle systems built so far, those in templates and
    /// copies included.
    /// </summary>
    private int _particles;
    /// <summary>
    /// Sized after the whole file is built, because a collider may be listed before the sprite
    /// component it takes its size from. Filled tells Apply whether the file gave an Offset.
    /// </summary>
    private readonly List<(Collider2D Collider, GameObject Owner, HashSet<string> Filled)> _autoSize = new();

    /// <summary>
    /// Switches the tests for keys written twice, the limits on objects, nesting, particles and
    /// included file size, and CheckLoaded. Unknown keys, wrong JSON kinds and CheckSceneData are
    /// refused with or without it.
    /// </summary>
    private readonly bool _checks;

    // checks: false only to measure what the load-time checks cost.
    public SceneBuilder(World world, AssetLibrary assets, ComponentTypes types, string file, bool checks = true)
    {
        _checks = checks;
        _world = world;
        _assets = assets;
        _types = types;
        _file = file;
        _values = new SceneValues(assets);
    }

    public List<GameObject> Roots { get; } = new();
    public Dictionary<string, GameObject> Templates { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Fills Roots and Templates or throws at the first fault. It does not clean up the objects it
    /// made before a throw; that is the caller's call to Discard.
    /// </summary>
    public void Build(string json)
    {
        try
        {
            var root = Parse(json, _file).RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SceneFileException(_file, "", "", "expected an object { \"objects\": [...], \"templates\": [...] }");
            // A default JsonElement has the kind Undefined, which stands for "key not seen" here,
            // in Once and in BuildObject.
            JsonElement objects = default, templates = default, madeBy = default;
            foreach (var p in root.EnumerateObject())
            {
                var key = SceneValues.Key(p, new FieldSite(_file, "", "", null));
                if (key == "objects") objects = Once(objects, p.Value, _file, "", key);
                else if (key == "templates") templates = Once(templates, p.Value, _file, "", key);
                // The tool that wrote the file, for people reading it; the game has no use for it.
                else if (key == SceneRegistry.GeneratedByKey) madeBy = Once(madeBy, p.Value, _file, "", key);
                else throw new SceneFileException(_file, "", key, "unknown key (a scene file holds \"objects\", \"templates\" and \"generatedBy\")");
            }
            if (madeBy.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.String))
                throw new SceneFileException(_file, "", SceneRegistry.GeneratedByKey, "expected the path of the tool that wrote the file");
            // All definitions are collected before the first one is built, so a template can use
            // "from" with one that comes later in the file.
            if (templates.ValueKind != JsonValueKind.Undefined)
            {
                foreach (var t in Array(templates, _file, "", "templates"))
                {
                    var name = NameOf(t, _file, "template:?");
                    if (!_templateDefs.TryAdd(name, (t, _file))) throw new SceneFileException(_file, "template:" + name, "name", "two templates have this name");
                }
                // A null parentPath makes the paths start with "template:", and without a scope,
                // references inside a template point at the template itself.
                foreach (var (name, def) in _templateDefs)
                    Templates[name] = BuildObject(def.Element, def.File, null, null, null);
            }
            if (objects.ValueKind != JsonValueKind.Undefined)
                foreach (var o in Array(objects, _file, "", "objects"))
                    Roots.Add(BuildObject(o, _file, "", null, null));

            // Waits until all objects exist, so that a path can name an object further down the
            // file or in another branch.
            foreach (var r in _values.References) r.Assign(Resolve(r));
            foreach (var (collider, owner, filled) in _autoSize) ColliderAutoSize.Apply(collider, owner, filled);
            // A binding's asset argument has to be filled in before Resolve judges the binding; an
            // error text from it becomes a fault at the field that declared the binding.
            foreach (var b in _values.Bindings)
            {
                if (b.AssetArgument is not null) _values.ResolveAssetArgument(b);
                var error = b.Binding.Resolve();
                if (error is not null) throw b.Site.Error(error);
            }
            // Comes last, so a component's check sees its references, automatic sizes and bindings
            // in place.
            foreach (var r in Roots) CheckSceneData(r);
        }
        finally
        {
            // Runs on success and failure alike. The elements in _templateDefs and _includes can
            // no longer be read from here on.
            foreach (var d in _documents) d.Dispose();
            _documents.Clear();
        }
    }

    /// <summary>
    /// Goes depth first, a parent's components before its children, and stops at the first fault.
    /// The field is reported as the component's type name, a dot and the name the check returned.
    /// </summary>
    private void CheckSceneData(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is ISceneDataCheck check && check.CheckSceneData() is { } fault)
                throw new SceneFileException(_file, go.Path, c.GetType().Name + "." + fault.Field, fault.Problem);
        foreach (var child in go.Transform.Children) CheckSceneData(child.GameObject);
    }

    /// <summary>Removes everything built so far, so that a failed load leaves nothing behind.</summary>
    public void Discard()
    {
        foreach (var go in _created) _world.DestroyObjectNow(go);
        Roots.Clear();
        Templates.Clear();
    }

    // Keys written twice are found by the builder as it reads each object, where it can say which object
    // and key; the parser's own check could not, and costs more.
    private JsonDocument Parse(string json, string file)
    {
        try
        {
            var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = SceneLimits.JsonDepth });
            _documents.Add(doc);
            return doc;
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new SceneFileException(file, where, "", "not valid JSON: " + Quote.ParserMessage(e.Message));
        }
    }

    // parentPath: "" for a root, the parent's path for a child, null for a template. instanceOf names the
    // template when this call builds the body of a copy ("from"), nameOverride the copy's name.
    private GameObject BuildObject(JsonElement e, string file, string? parentPath, Transform? parent, TemplateScope? scope,
        string? instanceOf = null, string? nameOverride = null)
    {
        // The path for errors raised before the name is known: "template:?" for a template, "/?"
        // for a root, "/Room/?" for a child of "/Room".
        var fallbackPath = (parentPath ?? "template:") + (parentPath is null ? "?" : "/?");
        if (e.ValueKind != JsonValueKind.Object) throw new SceneFileException(file, fallbackPath, "", $"expected an object, got {SceneValues.Kind(e)}");

        JsonElement from = default;
        // The first pass over the keys finds the name, the template and any bad key, and creates
        // nothing. Bad keys are remembered instead of thrown at once, because the name may come
        // later in the object and the error can then give the real path.
        string? ownName = null, unknownKey = null, twice = null;
        int seen = 0;
        foreach (var p in e.EnumerateObject())
        {
            var key = SceneValues.Key(p, new FieldSite(file, fallbackPath, "", scope));
            // System.Array is written out because this class has a method called Array. For "tag"
            // the index is 1, so its bit in the mask is 2.
            int bit = System.Array.IndexOf(ObjectKeys, key);
            if (bit < 0) { unknownKey ??= key; continue; }
            if ((seen & (1 << bit)) != 0) twice ??= key;
            seen |= 1 << bit;
            if (key == "from") from = p.Value;
            if (key == "name") ownName ??= SceneValues.Text(p.Value, new FieldSite(file, fallbackPath, "name", scope, _checks), "a name");
        }
        if (unknownKey is not null)
            throw new SceneFileException(file, ownName is null ? fallbackPath : PathOf(parentPath, ownName), unknownKey,
                "unknown object key (name, tag, active, position, rotation, scale, components, children, include, from)");
        if (twice is not null && _checks)
            throw new SceneFileException(file, ownName is null ? fallbackPath : PathOf(parentPath, ownName), twice, SceneValues.WrittenTwice);
        string? fromName = from.ValueKind == JsonValueKind.Undefined ? null : SceneValues.Text(from, new FieldSite(file, fallbackPath, "from", scope, _checks), "a template name");
        (JsonElement Element, string File) def = (default, file);
        if (fromName is not null && !_templateDefs.TryGetValue(fromName, out def!))
            throw new SceneFileException(file, ownName is null ? fallbackPath : PathOf(parentPath, ownName), "from", $"no template \"{fromName}\"");

        // A copy's name is settled by the object that asks for it: its own "name" if written, else
        // the template's. It reaches the template's body as nameOverride and wins there over the
        // name in the definition.
        var name = nameOverride ?? ownName ?? (fromName is not null ? NameOf(def.Element, def.File, fallbackPath) : null)
            ?? throw new SceneFileException(file, fallbackPath, "name", "every object needs a name");
        var path = PathOf(parentPath, name);

        GameObject go;
        // With "from", the recursive call creates the object, attaches it to the parent and
        // applies the template's keys. Control then comes back here and this element's own keys
        // are applied to the same object: its position replaces the template's, while its
        // components and children are added to those already there.
        if (fromName is not null)
        {
            // A template built from itself is caught one level down: the first "from" pushes its
            // name, and the body's own "from" finds it on the stack.
            if (_fromChain.Contains(fromName)) throw new SceneFileException(file, path, "from", $"template \"{fromName}\" is built from itself");
            _fromChain.Push(fromName);
            go = BuildObject(def.Element, def.File, parentPath, parent, null, fromName, name);
            _fromChain.Pop();
        }
        else
        {
            // Tested before creation, so the object over the limit is not made. In a chain of
            // "from", just the innermost call gets here, so a copy's root counts once.
            CheckBounds(file, path, parent);
            go = _world.CreateDetached(name);
            // Recorded before anything else can throw, so that Discard finds the object even if
            // its next key is bad.
            _created.Add(go);
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        }
        // From here on, the body of a copy and its children carry a scope that lets Resolve turn
        // "template:Name" references to this template into references within this copy. The keys
        // of the element that wrote "from" keep the scope they came with.
        if (instanceOf is not null) scope = new TemplateScope(instanceOf, go);

        var site = new FieldSite(file, path, "", scope, _checks);
        JsonElement components = default, children = default, include = default;
        // The second pass applies the values. Components, children and include are set aside, so
        // they are built in that order however the file orders its keys; "name" and "from" were
        // dealt with above and match no case.
        foreach (var p in e.EnumerateObject())
        {
            var at = site with { Field = p.Name };
            switch (p.Name)
            {
                case "tag": go.Tag = SceneValues.Text(p.Value, at, "a tag"); break;
                case "active": go.SetActive(ReadFlag(p.Value, at)); break;
                case "position": go.Transform.LocalPosition = ReadVector3(p.Value, at, 0f, PositionRange); break;
                case "rotation":
                    // A plain 45 becomes (0, 0, 45).
                    go.Transform.LocalEulerAngles = p.Value.ValueKind == JsonValueKind.Number
                        ? new Vector3(0, 0, SceneValues.Float(p.Value, at, RotationRange))
                        : ReadVector3(p.Value, at, 0f, RotationRange, "a number (degrees about z) or [x, y, z]");
                    break;
                case "scale":
                    if (p.Value.ValueKind == JsonValueKind.Number)
                    {
                        // A single number scales x and y and leaves z at 1: 2 becomes (2, 2, 1).
                        // The array form also takes 1 for a missing z.
                        float s = SceneValues.Float(p.Value, at, ScaleRange);
                        go.Transform.LocalScale = new Vector3(s, s, 1f);
                    }
                    else go.Transform.LocalScale = ReadVector3(p.Value, at, 1f, ScaleRange, "a number, [x, y] or [x, y, z]");
                    break;
                case "components": components = p.Value; break;
                case "children": children = p.Value; break;
                case "include": include = p.Value; break;
            }
        }

        if (components.ValueKind != JsonValueKind.Undefined)
        {
            // The position in the list names a component in errors until its type is known, as in
            // "components[2]".
            int i = 0;
            var list = Array(components, file, path, "components");
            SceneValues.CheckLength(components, site with { Field = "components" });
            foreach (var c in list) BuildComponent(c, go, site, i++);
        }
        // Children get this object's path and scope, so a reference deep inside a copy still
        // resolves within that copy.
        if (children.ValueKind != JsonValueKind.Undefined)
            foreach (var c in Array(children, file, path, "children"))
                BuildObject(c, file, path, go.Transform, scope);
        if (include.ValueKind != JsonValueKind.Undefined) Include(include, go, site with { Field = "include" }, scope);
        return go;
    }

    /// <summary>The value of a key seen for the first time in its object; a second time is refused.</summary>
    private JsonElement Once(JsonElement earlier, JsonElement value, string file, string path, string key) =>
        earlier.ValueKind == JsonValueKind.Undefined || !_checks ? value : throw new SceneFileException(file, path, key, SceneValues.WrittenTwice);

    /// <summary>
    /// With the name "Lamp": null gives "template:Lamp", an empty parent path "/Lamp", and "/Room"
    /// gives "/Room/Lamp".
    /// </summary>
    private static string PathOf(string? parentPath, string name) => parentPath is null ? "template:" + name : parentPath + "/" + name;

    /// <summary>Refuses one object more than <see cref="SceneLimits.Objects"/>, or one nested deeper than <see cref="SceneLimits.Nesting"/>.</summary>
    private void CheckBounds(string file, string path, Transform? parent)
    {
        if (!_checks) return;
        // The count does not yet hold the object about to be made, so exactly SceneLimits.Objects
        // of them pass and the next one is refused.
        if (_created.Count >= SceneLimits.Objects)
            throw new SceneFileException(file, path, "", $"the scene builds more than {SceneLimits.Objects} objects (templates and their copies included)");
        // A root has depth 1 and each ancestor adds one, so the grandchild of a root is at 3.
        // Templates are measured from their own root.
        int depth = 1;
        for (var t = parent; t is not null; t = t.Parent) depth++;
        if (depth > SceneLimits.Nesting)
            throw new SceneFileException(file, path, "", $"objects nested more than {SceneLimits.Nesting} deep");
    }

    /// <summary>
    /// Builds the included file's objects as children of go. They keep the including object's path
    /// and scope, while errors name the included file.
    /// </summary>
    private void Include(JsonElement value, GameObject go, in FieldSite site, TemplateScope? scope)
    {
        var name = SceneValues.Text(value, site, "the name of a file under scenes/ (\"shared/cheers\")");
        // A rooted name would make Path.Combine drop the scenes folder, and ".." would climb out
        // of it.
        if (name.Length == 0 || name.Contains("..") || Path.IsPathRooted(name)) throw site.Error($"bad include name \"{name}\"");
        var file = name + ".json";
        if (_includeChain.Contains(name)) throw site.Error($"\"{file}\" includes itself");
        var root = IncludedFile(name, file, site);
        _includeChain.Push(name);
        bool listed = false;
        foreach (var p in root.EnumerateObject())
        {
            var key = SceneValues.Key(p, new FieldSite(file, "", "", null));
            if (key != "objects") throw new SceneFileException(file, "", key, "unknown key (an included file holds \"objects\")");
            if (listed && _checks) throw new SceneFileException(file, "", key, SceneValues.WrittenTwice);
            listed = true;
            foreach (var o in Array(p.Value, file, "", "objects")) BuildObject(o, file, site.ObjectPath, go.Transform, scope);
        }
        // Once popped, the same file can be included again by a sibling; just an include within
        // itself is refused.
        _includeChain.Pop();
    }

    /// <summary>An included file's root, read and checked once however many objects include it.</summary>
    private JsonElement IncludedFile(string name, string file, in FieldSite site)
    {
        // The cached root stays readable because its document is held open in _documents until
        // Build ends.
        if (_includes.TryGetValue(name, out var cached)) return cached;
        var full = Path.Combine(_assets.ScenesFolder, file);
        if (!File.Exists(full)) throw site.Error($"no file \"{file}\" under scenes/");
        string json;
        // Failures to read become SceneFileException, so callers have one exception type to handle
        // for a bad include as for bad JSON.
        try { json = _checks ? BoundedFile.ReadAllText(full, SceneLimits.FileBytes) : File.ReadAllText(full); }
        catch (BoundedFileException ex) { throw new SceneFileException(file, ex.Where, "", ex.What); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(file, "", "", "cannot be read: " + ex.Message);
        }
        var root = Parse(json, file).RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new SceneFileException(file, "", "", "expected an object { \"objects\": [...] }");
        // Stored after the checks, so a cached root is known to be an object.
        _includes[name] = root;
        return root;
    }

    /// <summary>
    /// Creates the component, attaches it, fills its members in file order, then runs the checks
    /// that need it filled. References, bindings and automatic sizes are still open when it
    /// returns; Build completes them.
    /// </summary>
    private void BuildComponent(JsonElement e, GameObject go, FieldSite objectSite, int index)
    {
        var at = objectSite with { Field = $"components[{index}]" };
        if (e.ValueKind != JsonValueKind.Object) throw at.Error($"expected a component object, got {SceneValues.Kind(e)}");
        // Looked up ahead of the loop because "type" may stand anywhere among the keys, and no
        // member can be matched without it.
        if (!e.TryGetProperty("type", out var typeValue)) throw at.Error("the component has no \"type\"");
        var typeName = SceneValues.Text(typeValue, at with { Field = at.Field + ".type" }, "a component type name");
        var type = _types.Find(typeName, out var typeError) ?? throw (at with { Field = at.Field + ".type" }).Error(typeError!);

        Component component;
        // An exception in the component's constructor arrives wrapped by Activator, so the message
        // worth showing is the inner one.
        try { component = go.Attach((Component)Activator.CreateInstance(type)!); }
        catch (TargetInvocationException ex) { throw at.Error($"{typeName} could not be made: {ex.InnerException?.Message}"); }

        var map = MemberMap.For(type);
        // Null means the file does not say, and the component keeps its own default. The value is
        // held back and set at the end, after the members are filled and checked.
        bool? enabled = null;
        bool typed = false;
        // Holds the member's own name, not the key's spelling, so that ColliderAutoSize can
        // compare it with nameof.
        var filled = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            var key = SceneValues.Key(p, at);
            var site = objectSite with { Field = typeName + "." + key };
            if (key == "type")
            {
                if (typed && _checks) throw site.Error(SceneValues.WrittenTwice);
                typed = true;
                continue;
            }
            if (key == "enabled")
            {
                if (enabled is not null && _checks) throw site.Error(SceneValues.WrittenTwice);
                enabled = ReadFlag(p.Value, site);
                continue;
            }
            var slot = map.Find(key) ?? throw site.Error($"{typeName} has no public field or settable property \"{key}\"");
            // Tests the name of the member found, because Find also matches without regard to
            // case: "Enabled" gets past the test for "enabled" above and is stopped here.
            if (slot.Name is "GameObject" or "Enabled") throw site.Error($"\"{key}\" cannot be set from a scene file");
            // Also "speed" after "Speed": both set one member.
            if (!filled.Add(slot.Name) && _checks) throw site.Error(SceneValues.WrittenTwice);
            // The setter is passed as a callback and the member's range goes along. Reflection
            // wraps an exception thrown by a property setter, which is why the handler below
            // reports the inner message if there is one.
            try { _values.Fill(p.Value, slot.Type, site, x => slot.Set(component, x), slot.Range); }
            catch (Exception ex) when (ex is TargetInvocationException or ArgumentException)
            {
                throw site.Error($"setting it failed: {(ex.InnerException ?? ex).Message}");
            }
        }
        // Sees the members as the file filled them, but not yet the pending references; checks
        // that need those belong in CheckSceneData.
        if (_checks && component is ISceneChecked data && data.CheckLoaded() is { } fault)
            throw (objectSite with { Field = typeName + "." + fault.Key }).Error(fault.What);
        // The sum is updated inside the condition, after the members are filled, so it counts the
        // MaxParticles the file asked for. A total equal to the limit passes.
        if (_checks && component is ParticleSystem particles && (_particles += particles.MaxParticles) > SceneLimits.Particles)
            throw (objectSite with { Field = typeName + ".maxParticles" }).Error($"the scene's particle systems hold more than {SceneLimits.Particles} particles together");
        if (component is Collider2D collider && ColliderAutoSize.Wants(collider, filled)) _autoSize.Add((collider, go, filled));
        if (enabled is { } flag) component.Enabled = flag;
    }

    /// <summary>
    /// Turns a path from the file into the object, transform or component that the member's type
    /// asks for. A path that leads nowhere throws, so the result is not null.
    /// </summary>
    private object? Resolve(PendingReference r)
    {
        var text = r.Text;
        GameObject? target;
        if (text.StartsWith("template:", StringComparison.Ordinal))
        {
            var rest = text["template:".Length..];
            // "template:Chair/Leg/Foot" has its first slash at 5 after the prefix, which gives the
            // template "Chair" and the child path "Leg/Foot".
            int slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            if (!Templates.TryGetValue(name, out var template)) throw r.Site.Error($"no template \"{name}\"");
            target = slash < 0 ? template : template.Transform.Find(rest[(slash + 1)..])?.GameObject;
            if (target is null) throw r.Site.Error($"template \"{name}\" has no child at \"{rest[(slash + 1)..]}\"");
            // Inside a copy of the named template the reference moves from the template to the
            // same place in the copy. The path must exist in the template in any case, and if the
            // copy has nothing there, the template's child is kept.
            if (r.Site.Scope is { } scope && scope.TemplateName == name)
                target = slash < 0 ? scope.InstanceRoot : scope.InstanceRoot.Transform.Find(rest[(slash + 1)..])?.GameObject ?? target;
        }
        else if (text.StartsWith('/'))
        {
            // Searches Roots, the objects of this file, so a path cannot reach into a template or
            // into the scene that is still running.
            target = World.FindByPath(Roots, text) ?? throw r.Site.Error($"no object at \"{text}\"");
        }
        else throw r.Site.Error($"\"{text}\" is no path: write \"/Root/Child\" or \"template:Name\"");

        if (r.Type == typeof(GameObject)) return target;
        if (r.Type == typeof(Transform)) return target.Transform;
        return target.GetComponent(r.Type) ?? throw r.Site.Error($"\"{text}\" has no {r.Type.Name}");
    }

    /// <summary>
    /// Reads a name without building the object: for registering templates, and for a copy that
    /// writes no name of its own.
    /// </summary>
    private static string NameOf(JsonElement e, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new SceneFileException(file, path, "", $"expected an object, got {SceneValues.Kind(e)}");
        if (!e.TryGetProperty("name", out var n)) throw new SceneFileException(file, path, "name", "every object needs a name");
        return SceneValues.Text(n, new FieldSite(file, path, "name", null), "a name");
    }

    /// <summary>
    /// Not an iterator method, so a wrong kind throws at the call and not when the first item is
    /// asked for.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string file, string path, string field) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new SceneFileException(file, path, field, $"expected an array, got {SceneValues.Kind(e)}");

    /// <summary>
    /// Strict: the number 1 or the text "true" is refused.
    /// </summary>
    private static bool ReadFlag(JsonElement v, in FieldSite site) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw site.Error($"expected true or false, got {SceneValues.Kind(v)}"),
    };

    /// <summary>
    /// The z argument fills in for a missing third number: [3, 4] gives (3, 4, 0) for a position
    /// and (3, 4, 1) for a scale.
    /// </summary>
    private static Vector3 ReadVector3(JsonElement v, in FieldSite site, float z, SceneRangeAttribute range, string shape = "[x, y] or [x, y, z]")
    {
        var n = SceneValues.Numbers(v, site, 2, 3, shape, range);
        return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : z);
    }
}
