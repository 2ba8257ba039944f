/*
 * Turns a JSON file into an entity tree in two passes. Build parses the text and hands it to a
 * FileBuild, whose Structure creates entities and components and queues the component members;
 * SetFields then converts each queued value to its member's type and writes it by reflection. A
 * value that names an unregistered template re-enters LoadFile through TemplateNamed, so builds
 * nest, each with its own FileBuild. Nested builds share the loader's asset registry, which gains
 * the templates loaded on the way, and the _loading list, which catches files that refer to each
 * other in a circle. Bad content ends the build with a TemplateException.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Slingstorm.Engine;

/// <summary>
/// Builds templates (entity trees kept out of the scene) from JSON data files; docs/templates.md
/// describes the format. Only component types of the <see cref="ComponentRegistry"/> are
/// created, and only their public fields and settable properties are written.
/// </summary>
public sealed class TemplateLoader
{
    /// <summary>
    /// Used both to list a folder and to turn a template name into a sibling's file name, so the
    /// two agree on which files are templates.
    /// </summary>
    public const string FileExtension = ".json";

    /// <summary>
    /// Strict JSON would refuse comments and trailing commas; these options let hand-written files
    /// have both.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// Matching is by exact case, so "Name" is refused. A new key must be added here and also read
    /// in Structure, or it is rejected or silently ignored.
    /// </summary>
    private static readonly HashSet<string> EntityKeys = new(StringComparer.Ordinal) { "name", "tag", "active", "position", "rotation", "scale", "components", "children" };

    private readonly ComponentRegistry _types;
    /// <summary>
    /// Read for sprite collections, clips and templates, and also written to: LoadFolder and
    /// TemplateNamed register what they load.
    /// </summary>
    private readonly AssetRegistry _assets;
    /// <summary>
    /// The files being built now, outermost first. It grows when a template reference loads another
    /// file in the middle of a build and is back to its earlier length when that build ends.
    /// </summary>
    private readonly List<string> _loading = new();

    public TemplateLoader(ComponentRegistry types, AssetRegistry assets)
    {
        _types = types;
        _assets = assets;
    }

    /// <summary>
    /// Builds the template in a file. A template it names that the registry lacks is loaded
    /// from the file of that name beside it, and registered.
    /// </summary>
    public Entity LoadFile(string path)
    {
        // The full path makes one file compare equal in _loading however the caller spelled it,
        // and gives the folder to look for siblings in.
        var full = Path.GetFullPath(path);
        string text;
        try { text = File.ReadAllText(full); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException(full, null, null, $"cannot be read: {ex.Message}", ex);
        }
        // Passing the folder is what allows references to load sibling files; Load passes null and
        // so has only the registry.
        return Build(text, full, Path.GetDirectoryName(full));
    }

    /// <summary>Builds a template from text; <paramref name="fileName"/> names it in errors. Templates it names come from the registry.</summary>
    public Entity Load(string json, string fileName) => Build(json, fileName, folder: null);

    /// <summary>Loads every template file of a folder and registers each under its file name (without extension).</summary>
    public IReadOnlyList<string> LoadFolder(string folder)
    {
        var names = new List<string>();
        // Directory.GetFiles promises no order, so sorting makes the load order, and with it the
        // first error reported, the same on each machine.
        foreach (var file in Directory.GetFiles(folder, "*" + FileExtension).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // An earlier file may have pulled this one in already: if A names B, loading A
            // registers B, and B is skipped on its own turn. A template registered before the call
            // is likewise kept in place of the file. The name goes into the result in both cases.
            if (!_assets.HasTemplate(name)) _assets.AddTemplate(name, LoadFile(file));
            names.Add(name);
        }
        return names;
    }

    private Entity Build(string json, string file, string? folder)
    {
        // When A names B and B names A, the second request for A arrives while the list holds A
        // and B, so the message reads A -> B -> A. Without this test the loads would recurse until
        // the stack ran out.
        if (_loading.Contains(file)) throw new TemplateException(file, null, null, $"templates refer to each other in a circle: {string.Join(" -> ", _loading)} -> {file}");
        _loading.Add(file);
        try
        {
            JsonDocument document;
            try { document = JsonDocument.Parse(json, JsonOptions); }
            catch (JsonException ex)
            {
                // The reader counts lines from zero, editors from one, hence the + 1.
                throw new TemplateException(file, null, null, $"is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}", ex);
            }
            // The queued values are JsonElements that read from this document, so SetFields has to
            // run before it is disposed.
            using (document)
            {
                var build = new FileBuild(this, file, folder);
                var root = build.Structure(document.RootElement, parent: null, path: null);
                build.SetFields();
                return root;
            }
        }
        finally
        {
            // Runs after a failure too; otherwise a later attempt at the same file would be
            // reported as a circle.
            _loading.Remove(file);
        }
    }

    private Entity TemplateNamed(string name, FileBuild build, string entity, string field)
    {
        // The registry comes first, so a registered template wins over a file of the same name.
        if (_assets.TryGetTemplate(name, out var template)) return template;
        var sibling = build.Folder is null ? null : Path.Combine(build.Folder, name + FileExtension);
        if (sibling is null || !File.Exists(sibling))
            throw new TemplateException(build.File, entity, field, $"no template named '{name}' in the asset registry{(sibling is null ? "" : " nor a file " + sibling)}");
        // The template is registered only once it is fully built. A circular reference therefore
        // does not find a half-built entity in the registry but reaches the check in Build.
        template = LoadFile(sibling);
        _assets.AddTemplate(name, template);
        return template;
    }

    /// <summary>One file being built: the tree first, then the field values, so references may point anywhere in it.</summary>
    private sealed class FileBuild
    {
        private readonly TemplateLoader _loader;
        /// <summary>
        /// Each value keeps the entity path and a field label such as "Gun.Rate", so that an error
        /// found in the second pass can still say where the value stood.
        /// </summary>
        private readonly List<(Component Component, JsonElement Value, string Entity, string Field)> _fields = new();
        /// <summary>
        /// Set by the first Structure call, before any child is read; ResolvePath starts from it.
        /// </summary>
        private Entity? _root;

        public FileBuild(TemplateLoader loader, string file, string? folder)
        {
            _loader = loader;
            File = file;
            Folder = folder;
        }

        public string File { get; }
        /// <summary>
        /// Null when the template is built from text, which leaves no place to look for sibling
        /// files.
        /// </summary>
        public string? Folder { get; }

        /// <summary>
        /// Builds one entity and calls itself for each child, passing down the path used in
        /// messages. For the root both parent and path are null.
        /// </summary>
        public Entity Structure(JsonElement json, Entity? parent, string? path)
        {
            // Stands in for the path until the name has been read, so a bad child of "Ship" is
            // reported as "Ship/(child)".
            var where = path is null ? "(root)" : path + "/(child)";
            if (json.ValueKind != JsonValueKind.Object) throw Error(where, null, "an entity must be a JSON object");
            var name = json.TryGetProperty("name", out var n) ? ReadString(n, where, "name") : "Entity";
            var entityPath = parent is null ? name : $"{path}/{name}";
            // Refusing unknown keys turns a misspelt key into an error instead of a setting that
            // quietly has no effect. It happens before the entity is created.
            foreach (var property in json.EnumerateObject())
                if (!EntityKeys.Contains(property.Name)) throw Error(entityPath, property.Name, $"unknown entity key (known: {string.Join(", ", EntityKeys)})");

            var entity = new Entity(name);
            _root ??= entity;
            // The parent is attached before the local position, rotation and scale are written, so
            // attaching cannot alter the values from the file.
            if (parent is not null) entity.Transform.SetParent(parent.Transform, keepWorld: false);

            if (json.TryGetProperty("tag", out var tag)) entity.Tag = ReadString(tag, entityPath, "tag");
            if (json.TryGetProperty("active", out var active)) entity.SetActive(ReadBool(active, entityPath, "active"));
            if (json.TryGetProperty("position", out var position)) entity.Transform.LocalPosition = ReadVector3(position, entityPath, "position", 0f);
            // A single number turns about the z axis, as 2D content needs: 90 becomes (0, 0, 90).
            if (json.TryGetProperty("rotation", out var rotation))
                entity.Transform.LocalEulerAngles = rotation.ValueKind == JsonValueKind.Number
                    ? new Vector3(0, 0, ReadFloat(rotation, entityPath, "rotation"))
                    : ReadVector3(rotation, entityPath, "rotation", 0f);
            // A single number scales the three axes alike, so 2 becomes (2, 2, 2). With two
            // numbers z stays 1, not 0, which would flatten the entity: [2, 3] becomes (2, 3, 1).
            if (json.TryGetProperty("scale", out var scale))
                entity.Transform.LocalScale = scale.ValueKind == JsonValueKind.Number
                    ? new Vector3(ReadFloat(scale, entityPath, "scale"))
                    : ReadVector3(scale, entityPath, "scale", 1f);

            if (json.TryGetProperty("components", out var components))
            {
                if (components.ValueKind != JsonValueKind.Array) throw Error(entityPath, "components", "must be an array of components");
                var i = 0;
                // The index counts from zero and serves only to name the component in errors, as
                // in "components[0]".
                foreach (var c in components.EnumerateArray()) AddComponent(entity, c, entityPath, i++);
            }
            if (json.TryGetProperty("children", out var children))
            {
                if (children.ValueKind != JsonValueKind.Array) throw Error(entityPath, "children", "must be an array of entities");
                foreach (var child in children.EnumerateArray()) Structure(child, entity, entityPath);
            }
            return entity;
        }

        private void AddComponent(Entity entity, JsonElement json, string entityPath, int index)
        {
            var where = $"components[{index}]";
            if (json.ValueKind != JsonValueKind.Object) throw Error(entityPath, where, "a component must be a JSON object");
            if (!json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Error(entityPath, where + ".type", "a component needs a \"type\" naming a registered component type");
            var name = typeName.GetString()!;
            // The registry is the gate: the name is only looked up there, never resolved as a .NET
            // type name, so a file cannot create other types.
            if (!_loader._types.TryGetType(name, out var type))
                throw Error(entityPath, where + ".type", $"'{name}' is not a registered component type");
            // The registry accepts only concrete Component types with a public parameterless
            // constructor, which is what this call and the cast rely on.
            var component = (Component)Activator.CreateInstance(type)!;
            entity.AddComponent(component);
            // Values are queued, not converted, because a reference may name an entity that does
            // not exist yet. Until SetFields runs, the component has only the values it was
            // constructed with.
            foreach (var property in json.EnumerateObject())
                if (property.Name != "type") _fields.Add((component, property.Value, entityPath, $"{name}.{property.Name}"));
        }

        public void SetFields()
        {
            // Values are written in file order. A member given twice in one component is written
            // twice, and the later value stays.
            foreach (var (component, value, entity, field) in _fields)
            {
                // Takes the member name back out of the label by cutting at the first dot:
                // "Gun.Rate" gives "Rate".
                var memberName = field[(field.IndexOf('.') + 1)..];
                var member = FindMember(component.GetType(), memberName)
                    ?? throw Error(entity, field, $"{component.GetType().Name} has no public field or settable property '{memberName}'");
                // Stays outside the try, so a conversion error keeps its own message and the catch
                // deals only with the write.
                var converted = Convert(value, MemberType(member), entity, field);
                try
                {
                    if (member is FieldInfo f) f.SetValue(component, converted);
                    else ((PropertyInfo)member).SetValue(component, converted);
                }
                catch (TargetInvocationException ex)
                {
                    // Reflection wraps what a property setter throws, and the wrapper's own text
                    // says nothing useful, so the inner message is reported.
                    throw Error(entity, field, $"could not be set: {ex.InnerException?.Message ?? ex.Message}");
                }
            }
        }

        /// <summary>
        /// Decides what a data file may write, for components and for nested objects alike. Names
        /// match by exact case, and null means no writable member, which both callers turn into an
        /// error.
        /// </summary>
        private static MemberInfo? FindMember(Type type, string name)
        {
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            // Read-only fields and fields marked with TransientAttribute are passed over, so
            // naming one in a file is an error.
            if (field is not null && !field.IsInitOnly && !field.IsLiteral && field.GetCustomAttribute<TransientAttribute>() is null) return field;
            var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            // A property needs a public setter, and indexers are left out because a JSON name
            // gives no index to set.
            if (property is not null && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0) return property;
            return null;
        }

        private static Type MemberType(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

        // ---- values ----------------------------------------------------------------------

        private object? Convert(JsonElement value, Type type, string entity, string field)
        {
            // Non-null only for types such as int?, where it is int.
            var underlying = Nullable.GetUnderlyingType(type);
            if (value.ValueKind == JsonValueKind.Null)
            {
                // Null fits reference types and nullable value types; for a plain int or Vector3
                // it is an error, not a zero.
                if (!type.IsValueType || underlying is not null) return null;
                throw Error(entity, field, $"null is not a {type.Name}");
            }
            // From here int? is treated as int, so the tests below need no nullable forms.
            type = underlying ?? type;

            if (type == typeof(bool)) return ReadBool(value, entity, field);
            if (type == typeof(string)) return ReadString(value, entity, field);
            if (type == typeof(float)) return ReadFloat(value, entity, field);
            if (type == typeof(double)) return ReadNumber(value, entity, field, static (s, c) => double.Parse(s, NumberStyles.Float, c));
            if (type == typeof(int)) return ReadInteger(value, type, entity, field);
            if (type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(sbyte) || type == typeof(uint) || type == typeof(ushort) || type == typeof(ulong))
                return ReadInteger(value, type, entity, field);
            if (type.IsEnum) return ReadEnum(value, type, entity, field);
            if (type == typeof(Vector2)) { var v = ReadFloats(value, entity, field, 2, 2, 0f); return new Vector2(v[0], v[1]); }
            if (type == typeof(Vector3)) return ReadVector3(value, entity, field, 0f);
            if (type == typeof(Vector4)) { var v = ReadFloats(value, entity, field, 4, 4, 0f); return new Vector4(v[0], v[1], v[2], v[3]); }
            if (type == typeof(Quaternion)) return ReadRotation(value, entity, field);
            if (type == typeof(Color)) return ReadColor(value, entity, field);
            if (type == typeof(SpriteCollection)) return Asset<SpriteCollection>(value, "collection", entity, field, _loader._assets.TryGetCollection, "sprite collection");
            if (type == typeof(AudioClip)) return Asset<AudioClip>(value, "clip", entity, field, _loader._assets.TryGetClip, "audio clip");
            // These are looked up and never created here: the JSON must point at an entity in this
            // file or at a template.
            if (type == typeof(Entity) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return Reference(value, type, entity, field);
            if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(value, type.GetElementType()!, entity, field);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(value, type, entity, field);
            // Has to stay below the special cases. Enums, vectors, List<> and concrete components
            // also pass IsPlainData and would otherwise be read as objects of members.
            if (IsPlainData(type)) return ReadObject(value, type, entity, field);
            throw Error(entity, field, $"a {type.Name} cannot be set from a data file");
        }

        private Array ReadArray(JsonElement value, Type elementType, string entity, string field)
        {
            if (value.ValueKind != JsonValueKind.Array) throw Error(entity, field, $"expected an array of {elementType.Name}");
            var array = Array.CreateInstance(elementType, value.GetArrayLength());
            var i = 0;
            // Each element goes through Convert under its own label, so a bad third price is
            // reported as "Shop.Prices[2]".
            foreach (var item in value.EnumerateArray()) { array.SetValue(Convert(item, elementType, entity, $"{field}[{i}]"), i); i++; }
            return array;
        }

        private IList ReadList(JsonElement value, Type listType, string entity, string field)
        {
            var elementType = listType.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(listType)!;
            // Going through ReadArray gives lists the same checks and labels as arrays.
            foreach (var item in ReadArray(value, elementType, entity, field)) list.Add(item);
            return list;
        }

        /// <summary>Structs and simple classes (a GUI style, say): a JSON object of their public members.</summary>
        private object ReadObject(JsonElement value, Type type, string entity, string field)
        {
            if (value.ValueKind != JsonValueKind.Object) throw Error(entity, field, $"expected an object with the members of {type.Name}");
            // Members the JSON leaves out keep what the constructor gave them. The variable is
            // typed object so that a struct stays in one box: SetValue changes that box, whereas a
            // typed local would be boxed afresh for each call and lose the writes.
            var target = Activator.CreateInstance(type)!;
            foreach (var property in value.EnumerateObject())
            {
                var path = $"{field}.{property.Name}";
                var member = FindMember(type, property.Name) ?? throw Error(entity, path, $"{type.Name} has no public field or settable property '{property.Name}'");
                var converted = Convert(property.Value, MemberType(member), entity, path);
                if (member is FieldInfo f) f.SetValue(target, converted);
                else ((PropertyInfo)member).SetValue(target, converted);
            }
            return target;
        }

        /// <summary>
        /// Accepts what Activator.CreateInstance can make: structs, and concrete classes with a
        /// public parameterless constructor. Plain object is excluded because it has no members to
        /// fill.
        /// </summary>
        private static bool IsPlainData(Type type) =>
            !type.IsAbstract && !type.IsInterface && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type)
            && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

        private object Asset<T>(JsonElement value, string key, string entity, string field, TryGet<T> tryGet, string kind)
        {
            // Both "boom" and {"clip": "boom"} name the same clip; key is the property name
            // expected in the second form.
            var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : SingleKey(value, key, entity, field);
            return tryGet(name, out var asset) ? asset! : throw Error(entity, field, $"no {kind} named '{name}' in the asset registry");
        }

        /// <summary>
        /// Needed because Func cannot describe a method with an out parameter.
        /// </summary>
        private delegate bool TryGet<T>(string name, out T value);

        private object Reference(JsonElement value, Type type, string entity, string field)
        {
            // Exactly one property is required, so an object with both "ref" and "template" is
            // refused instead of one being picked.
            if (value.ValueKind != JsonValueKind.Object || value.GetPropertyCount() != 1)
                throw Error(entity, field, "expected a reference: {\"ref\": \"path/in/this/file\"} or {\"template\": \"name\"}");
            var property = value.EnumerateObject().First();
            if (property.Value.ValueKind != JsonValueKind.String) throw Error(entity, field, $"\"{property.Name}\" needs a text value");
            // A "template" may load a whole other file at this point; that file has its own queue
            // and root, so this build is not disturbed. For a Transform member only "ref" is
            // accepted.
            var target = property.Name switch
            {
                "ref" => ResolvePath(property.Value.GetString()!, entity, field),
                "template" when type != typeof(Transform) => _loader.TemplateNamed(property.Value.GetString()!, this, entity, field),
                _ => throw Error(entity, field, $"unknown reference kind \"{property.Name}\" (use \"ref\"{(type == typeof(Transform) ? "" : " or \"template\"")})"),
            };
            if (type == typeof(Entity)) return target;
            if (type == typeof(Transform)) return target.Transform;
            // A component member is written like an entity reference, and the component is then
            // taken from the entity found. An entity without one is an error, so the member is not
            // left null.
            return target.GetComponent(type) ?? throw Error(entity, field, $"'{property.Value.GetString()}' has no {type.Name} component");
        }

        /// <summary>"." is the root; "A/B" is child A of the root, then its child B.</summary>
        private Entity ResolvePath(string path, string entity, string field)
        {
            // The root's own name is not part of the path. Under a root "Ship", the child "Gun" is
            // "Gun", although error messages show it as "Ship/Gun".
            var current = _root!;
            if (path == ".") return current;
            foreach (var part in path.Split('/'))
            {
                Entity? next = null;
                // The loop goes on after a match to notice a second child of the same name, which
                // would make the reference depend on child order.
                foreach (var child in current.Transform.Children)
                {
                    if (child.Entity.Name != part) continue;
                    if (next is not null) throw Error(entity, field, $"reference '{path}' is ambiguous: '{current.Name}' has two children named '{part}'");
                    next = child.Entity;
                }
                current = next ?? throw Error(entity, field, $"reference '{path}' points at nothing: '{current.Name}' has no child named '{part}'");
            }
            return current;
        }

        private string SingleKey(JsonElement value, string key, string entity, string field)
        {
            if (value.ValueKind == JsonValueKind.Object && value.GetPropertyCount() == 1 && value.TryGetProperty(key, out var name) && name.ValueKind == JsonValueKind.String)
                return name.GetString()!;
            throw Error(entity, field, $"expected a name, or {{\"{key}\": \"name\"}}");
        }

        private object ReadEnum(JsonElement value, Type type, string entity, string field)
        {
            var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Error(entity, field, $"expected the name of a {type.Name} value");
            var names = Enum.GetNames(type);
            var parts = text.Split(',', StringSplitOptions.TrimEntries);
            // Enum.Parse would also take numbers such as "3", so each part must be a declared
            // name, in exact case. Several names, as in "Left, Right", are allowed only for an
            // enum marked with FlagsAttribute, where they are combined.
            if ((parts.Length > 1 && type.GetCustomAttribute<FlagsAttribute>() is null) || parts.Any(p => !names.Contains(p)))
                throw Error(entity, field, $"'{text}' is not a {type.Name} (one of {string.Join(", ", names)})");
            return Enum.Parse(type, text);
        }

        private object ReadInteger(JsonElement value, Type type, string entity, string field)
        {
            // Decimal holds the whole range of long and ulong exactly, where a double would round
            // large values. The test is on the value, not its spelling: 3.0 and 1e3 pass, while
            // 2.5 fails because truncating gives 2.
            if (value.ValueKind != JsonValueKind.Number || !decimal.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || number != decimal.Truncate(number))
                throw Error(entity, field, $"expected a whole number, not {value.GetRawText()}");
            // ChangeType checks the range, so 300 for a byte throws instead of wrapping to 44. The
            // System prefix is needed because Convert alone means this class's method.
            try { return System.Convert.ChangeType(number, type, CultureInfo.InvariantCulture); }
            catch (OverflowException) { throw Error(entity, field, $"{value.GetRawText()} is out of range for {type.Name}"); }
        }

        private Vector3 ReadVector3(JsonElement value, string entity, string field, float defaultZ)
        {
            // At least two numbers are required, so only z can be missing and take the default.
            var v = ReadFloats(value, entity, field, 2, 3, defaultZ);
            return new Vector3(v[0], v[1], v[2]);
        }

        private object ReadRotation(JsonElement value, string entity, string field)
        {
            var v = ReadFloats(value, entity, field, 3, 4, 0f);
            // Three numbers are Euler angles and four are a quaternion's x, y, z and w. The count
            // must come from the JSON, since v has four slots either way. Normalizing lets a file
            // give [0, 0, 1, 1] for about (0, 0, 0.707, 0.707).
            return value.GetArrayLength() == 3 ? EulerMath.FromEuler(new Vector3(v[0], v[1], v[2])) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        }

        private object ReadColor(JsonElement value, string entity, string field)
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                var text = value.GetString()!;
                // The lengths count the "#", so they mean six or eight hex digits.
                if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
                {
                    // Six digits carry no alpha, so the value moves up one byte and gets full
                    // alpha: "#FF8000" becomes 0xFF8000FF, which splits into 255, 128, 0 and 255.
                    if (text.Length == 7) rgba = rgba << 8 | 0xFF;
                    return Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
                }
                throw Error(entity, field, $"'{text}' is not a colour: use \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1");
            }
            // Three numbers give an opaque colour, as the missing alpha is filled with 1.
            var c = ReadFloats(value, entity, field, 3, 4, 1f);
            return new Color(c[0], c[1], c[2], c[3]);
        }

        /// <summary>An array of <paramref name="min"/> to <paramref name="max"/> numbers, missing ones filled in.</summary>
        private float[] ReadFloats(JsonElement value, string entity, string field, int min, int max, float fill)
        {
            // A value that is not an array counts as -1, so it fails the range test below and gets
            // the same message as a wrong length.
            var count = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : -1;
            if (count < min || count > max)
                throw Error(entity, field, $"expected an array of {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}")} numbers");
            // The length is max whatever the file gave, so callers may index up to max - 1 without
            // a check.
            var result = new float[max];
            Array.Fill(result, fill);
            var i = 0;
            foreach (var item in value.EnumerateArray()) { result[i] = ReadFloat(item, entity, $"{field}[{i}]"); i++; }
            return result;
        }

        private float ReadFloat(JsonElement value, string entity, string field) =>
            ReadNumber(value, entity, field, static (s, c) => float.Parse(s, NumberStyles.Float, c));

        /// <summary>
        /// Raw text is parsed with the invariant culture, so 0.5 reads the same on a machine that
        /// writes a decimal comma. A quoted number is text and is refused.
        /// </summary>
        private T ReadNumber<T>(JsonElement value, string entity, string field, Func<string, IFormatProvider, T> parse)
        {
            if (value.ValueKind != JsonValueKind.Number) throw Error(entity, field, $"expected a number, not {Describe(value)}");
            // Parsing the text itself gives the nearest float, without rounding through a double first.
            return parse(value.GetRawText(), CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// Only the JSON literals count; 1, 0 and "true" are errors.
        /// </summary>
        private bool ReadBool(JsonElement value, string entity, string field) => value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(entity, field, $"expected true or false, not {Describe(value)}"),
        };

        /// <summary>
        /// Null is refused here. Members that may be null are dealt with in Convert before this is
        /// reached, but an entity's "name" and "tag" come here directly.
        /// </summary>
        private string ReadString(JsonElement value, string entity, string field) =>
            value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Error(entity, field, $"expected text, not {Describe(value)}");

        private static string Describe(JsonElement value)
        {
            var raw = value.GetRawText();
            // Keeps a message short when the wrong value is a large object or array.
            return raw.Length > 40 ? raw[..40] + "..." : raw;
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
        /// switch expressions, and adds the file name they would otherwise have to pass.
        /// </summary>
        private TemplateException Error(string entity, string? field, string problem) => new(File, entity, field, problem);
    }
}
