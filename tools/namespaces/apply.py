#!/usr/bin/env python3
"""Engine namespaces follow folders. Re-runnable: run from the repository root after adding or
merging files.

  python3 tools/namespaces/apply.py            (builds the solution to find missing game usings)
  python3 tools/namespaces/apply.py --no-build

1. Every file under src/Groundwork.Engine gets the namespace of its folder (Core and the root
   folder are `Groundwork.Engine`; Rendering/Shaders belongs to Rendering).
2. Every file whose namespace lies under `Groundwork.Engine` (the engine and its tests) gets
   explicit usings for the engine namespaces whose types or extension members it names, placed
   after the namespace line (inside it, so a class named like its namespace, `Input` or
   `Physics`, still wins over the namespace of that name).
3. Every other project under src/, tests/ and bench/ that references the engine sets UsesEngine,
   which gives it all engine namespaces as global usings (one list, in Directory.Build.props),
   and loses its own `using Groundwork.Engine...;`.
4. Files named in MOVES that still sit in their old place are moved (git mv) to their room.
5. Every file under src/Groundwork gets the namespace of its folder (`Groundwork.Scenes.Prefabs`
   for Scenes/Prefabs); qualified names of moved types are rewritten; and where the compiler
   cannot find a name that a game namespace declares, that file gets the using.
6. Names that moved (the house palette out of the engine's widget builder, the exit dialogs,
   the per-run value) are rewritten, and test names become PascalCase sentences.
"""
import os, re, subprocess, sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), '..', '..'))
ENGINE = os.path.join(ROOT, 'src', 'Groundwork.Engine')
BASE = 'Groundwork.Engine'
FOLDER_ALIASES = {'Core': '', 'Rendering/Shaders': 'Rendering'}
SKIP_DIRS = {'bin', 'obj'}
GAME = os.path.join(ROOT, 'src', 'Groundwork')
GAME_BASE = 'Groundwork'

# Old place -> room, relative to the repository root. Kept so that a merge bringing a file back
# to its old place (or a new copy of it) lands in the room again.
MOVES = {
    'src/Groundwork.Engine/Scenes/Scene.cs': 'src/Groundwork.Engine/Core/Scene.cs',
    'src/Groundwork.Engine/Core/EngineSystem.cs': 'src/Groundwork.Engine/Hosting/EngineSystem.cs',
    'src/Groundwork.Engine/Core/Runtime.cs': 'src/Groundwork.Engine/Hosting/Runtime.cs',
    'src/Groundwork.Engine/Core/LayerMask.cs': 'src/Groundwork.Engine/Physics/LayerMask.cs',
    'src/Groundwork/Scenes/Prefabs/FacetMeshBuilder.cs': 'src/Groundwork.Engine/Rendering/FacetMeshBuilder.cs',
    'src/Groundwork/Scenes/Prefabs/MeshMerger.cs': 'src/Groundwork.Engine/Rendering/MeshMerger.cs',
    'src/Groundwork/Scenes/Prefabs/MeshPart.cs': 'src/Groundwork.Engine/Rendering/MeshPart.cs',
    'src/Groundwork/Scenes/Prefabs/ModelBuilder.cs': 'src/Groundwork.Engine/Rendering/ModelBuilder.cs',
    'src/Groundwork/Scenes/Prefabs/ModelCache.cs': 'src/Groundwork.Engine/Rendering/ModelCache.cs',
    'src/Groundwork/Mission/BotKeys.cs': 'src/Groundwork/Bots/BotKeys.cs',
    'src/Groundwork/Mission/CraneBot.cs': 'src/Groundwork/Bots/CraneBot.cs',
    'src/Groundwork/Mission/ExcavatorBot.cs': 'src/Groundwork/Bots/ExcavatorBot.cs',
    'src/Groundwork/Mission/HouseBot.cs': 'src/Groundwork/Bots/HouseBot.cs',
    'src/Groundwork/Mission/LevelBot.cs': 'src/Groundwork/Bots/LevelBot.cs',
    'src/Groundwork/Scenes/CameraViewButton.cs': 'src/Groundwork/Cameras/CameraViewButton.cs',
    'src/Groundwork/Scenes/CraneHouseDrop.cs': 'src/Groundwork/Mission/CraneHouseDrop.cs',
    'src/Groundwork/Scenes/FleetAside.cs': 'src/Groundwork/Mission/FleetAside.cs',
    'src/Groundwork/Scenes/HitchAtStart.cs': 'src/Groundwork/Mission/HitchAtStart.cs',
    'src/Groundwork/Scenes/HouseMoveSteps.cs': 'src/Groundwork/Mission/HouseMoveSteps.cs',
    'src/Groundwork/Scenes/OnLevelStart.cs': 'src/Groundwork/Mission/OnLevelStart.cs',
    'src/Groundwork/Scenes/PlaceBesideOnEnable.cs': 'src/Groundwork/Mission/PlaceBesideOnEnable.cs',
    'src/Groundwork/Scenes/PumpJobSteps.cs': 'src/Groundwork/Mission/PumpJobSteps.cs',
    'src/Groundwork/Scenes/TutorialStepWhen.cs': 'src/Groundwork/Mission/TutorialStepWhen.cs',
    'src/Groundwork.Engine/Vehicles/ProvingGround.cs': 'src/Groundwork/Scenes/Samples/ProvingGround.cs',
    'src/Groundwork.Engine/Vehicles/ProvingGroundControls.cs': 'src/Groundwork/Scenes/Samples/ProvingGroundControls.cs',
    'src/Groundwork.Engine/Rendering/SampleScene.cs': 'src/Groundwork/Scenes/Samples/SampleScene.cs',
    'src/Groundwork/Scenes/Showroom.cs': 'src/Groundwork/Scenes/Samples/Showroom.cs',
    'src/Groundwork.Engine/UI/UIGallery.cs': 'src/Groundwork/Scenes/Samples/UIGallery.cs',
    'src/Groundwork/Scenes/DrivingPedals.cs': 'src/Groundwork/UI/DrivingPedals.cs',
    'src/Groundwork/Scenes/HideOnDisable.cs': 'src/Groundwork/UI/HideOnDisable.cs',
    'src/Groundwork/Scenes/HideWhileShown.cs': 'src/Groundwork/UI/HideWhileShown.cs',
    'src/Groundwork/Scenes/KeyboardShortcut.cs': 'src/Groundwork/UI/KeyboardShortcut.cs',
    'src/Groundwork/Scenes/SpeedReadout.cs': 'src/Groundwork/UI/SpeedReadout.cs',
    'tests/Groundwork.Engine.Tests/Physics/PhysicsScene.cs': 'tests/Groundwork.Testing/PhysicsScene.cs',
    'tests/Groundwork.Engine.Tests/TempResources.cs': 'tests/Groundwork.Testing/TempResources.cs',
    'tests/Groundwork.Engine.Tests/TestWorld.cs': 'tests/Groundwork.Testing/TestWorld.cs',
    'tests/Groundwork.Engine.Tests/UI/UIWorld.cs': 'tests/Groundwork.Testing/UIWorld.cs',
    'tests/Groundwork.Engine.Tests/Net/LoopbackServer.cs': 'tests/Groundwork.Testing/LoopbackServer.cs',
    'src/Groundwork/Scenes/ShowcaseScene.cs': 'src/Groundwork/Scenes/Samples/ShowcaseScene.cs',
    'src/Groundwork/Scenes/Prefabs/Showcase.cs': 'src/Groundwork/Scenes/Samples/Showcase.cs',
    'src/Groundwork/Scenes/Prefabs/MachineSounds.cs': 'src/Groundwork/Machines/MachineSounds.cs',
    'src/Groundwork/Scenes/Prefabs/CableStretch.cs': 'src/Groundwork/Machines/CableStretch.cs',
    'src/Groundwork/Scenes/Prefabs/TurntableCamera.cs': 'src/Groundwork/Cameras/TurntableCamera.cs',
    'src/Groundwork/Scenes/Prefabs/NamePlate.cs': 'src/Groundwork/UI/NamePlate.cs',
    'src/Groundwork/Scenes/Prefabs/MarkerPulse.cs': 'src/Groundwork/Mission/MarkerPulse.cs',
    'src/Groundwork/Scenes/RearViewMirrors.cs': 'src/Groundwork/Cameras/RearViewMirrors.cs',
    'src/Groundwork/Scenes/HudStyle.cs': 'src/Groundwork/UI/Style/HudStyle.cs',
    'src/Groundwork/Shell/ShellLook.cs': 'src/Groundwork/UI/Style/ShellLook.cs',
    'src/Groundwork/Shell/RunStatic.cs': 'src/Groundwork.Engine/Hosting/RunStatic.cs',
    'src/Groundwork/Mission/TipperBot.cs': 'src/Groundwork/Bots/TipperBot.cs',
    'src/Groundwork/Scenes/CraneGuide.cs': 'src/Groundwork/Mission/CraneGuide.cs',
    'src/Groundwork/Scenes/ShowWhileActive.cs': 'src/Groundwork/UI/ShowWhileActive.cs',
    'src/Groundwork/Scenes/TrolleyLoadingBay.cs': 'src/Groundwork/Mission/TrolleyLoadingBay.cs',
    'src/Groundwork/Scenes/WayRoundHouse.cs': 'src/Groundwork/Mission/WayRoundHouse.cs',
    'src/Groundwork/Scenes/HiddenUnderScreens.cs': 'src/Groundwork/UI/HiddenUnderScreens.cs',
    'src/Groundwork/Scenes/HoldTruckWhileHitching.cs': 'src/Groundwork/Mission/HoldTruckWhileHitching.cs',
}

NS_LINE = re.compile(r'^namespace\s+([\w.]+)\s*;[ \t]*$', re.M)
ENGINE_USING = re.compile(r'^[ \t]*using\s+(Groundwork\.Engine(?:\.\w+)*)\s*;[ \t]*\r?\n', re.M)
TYPE_DECL = re.compile(
    r'^(?:\[[^\n]*\]\s*)*(?:(?:public|internal|static|sealed|abstract|partial|readonly|unsafe|ref|file)\s+)*'
    r'(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\]?,. ]+?)\s+(\w+)', re.M)
EXT_METHOD = re.compile(r'static\s+[\w<>\[\]?,. ]+?\s+(\w+)\s*(?:<[^>]*>)?\s*\(\s*this\s')
EXT_BLOCK = re.compile(r'^\s*extension\s*(?:<[^>]*>)?\s*\(')
EXT_MEMBER = re.compile(r'^\s+public\s+(?:static\s+)?[\w<>\[\]?,. ]+?\s+(\w+)\s*(?:<[^>]*>)?\s*[({]', re.M)
COMMENT = re.compile(r'//[^\n]*|/\*.*?\*/', re.S)


def cs_files(top):
    for d, dirs, files in os.walk(top):
        dirs[:] = [x for x in dirs if x not in SKIP_DIRS]
        for f in sorted(files):
            if f.endswith('.cs'):
                yield os.path.join(d, f)


def folder_namespace(path):
    rel = os.path.relpath(os.path.dirname(path), ENGINE).replace(os.sep, '/')
    if rel == '.':
        rel = ''
    for k, v in FOLDER_ALIASES.items():
        if rel == k or rel.startswith(k + '/'):
            rel = v + rel[len(k):]
    rel = rel.strip('/')
    return BASE + ('.' + rel.replace('/', '.') if rel else '')


def read(p):
    with open(p, encoding='utf-8-sig') as f:
        return f.read()


def write(p, s):
    with open(p, 'w', encoding='utf-8') as f:
        f.write(s)


def set_namespace(path):
    s = read(path)
    ns = folder_namespace(path)
    m = NS_LINE.search(s)
    if m is None:
        print(f'warning: {os.path.relpath(path, ROOT)} has no file-scoped namespace', file=sys.stderr)
        return
    if m.group(1) != ns:
        s = s[:m.start(1)] + ns + s[m.end(1):]
        write(path, s)


def engine_symbols():
    """Top-level type names and extension member names of each engine namespace."""
    types, exts = {}, {}
    for p in cs_files(ENGINE):
        s = COMMENT.sub('', read(p))
        ns = folder_namespace(p)
        for m in TYPE_DECL.finditer(s):
            types.setdefault(m.group(1), set()).add(ns)
        for m in EXT_METHOD.finditer(s):
            exts.setdefault(m.group(1), set()).add(ns)
        lines = s.split('\n')
        for i, line in enumerate(lines):
            if EXT_BLOCK.match(line):
                depth, j = 0, i
                body = []
                while j < len(lines):
                    depth += lines[j].count('{') - lines[j].count('}')
                    body.append(lines[j])
                    if depth <= 0 and '{' in ''.join(body):
                        break
                    j += 1
                for mm in EXT_MEMBER.finditer('\n'.join(body[1:])):
                    exts.setdefault(mm.group(1), set()).add(ns)
    return types, exts


def drop_engine_usings(src, engine_namespaces):
    """Removes usings of engine namespaces (not of test or game namespaces under the same prefix)."""
    return ENGINE_USING.sub(lambda m: '' if m.group(1) in engine_namespaces else m.group(0), src)


def needed_namespaces(src, own, types, exts):
    code = COMMENT.sub('', src)
    need = set()
    for ident in set(re.findall(r'\b[A-Za-z_]\w*\b', code)):
        for ns in types.get(ident, ()):
            need.add(ns)
    for name in set(re.findall(r'\.\s*(\w+)\s*(?:<[^>()]*>)?\s*\(', code)):
        for ns in exts.get(name, ()):
            need.add(ns)
    # Parent namespaces are in scope already.
    return sorted(n for n in need if not (own == n or own.startswith(n + '.')))


def place_usings(path, types, exts, engine_namespaces):
    s = read(path)
    m = NS_LINE.search(s)
    if m is None:
        return
    own = m.group(1)
    if not (own == BASE or own.startswith(BASE + '.')):
        return
    need = needed_namespaces(drop_engine_usings(s, engine_namespaces), own, types, exts)
    body = drop_engine_usings(s, engine_namespaces)
    m = NS_LINE.search(body)
    after = body[m.end():]
    after = after.lstrip('\r\n')
    block = ''.join(f'using {n};\n' for n in need)
    new = body[:m.end()] + '\n\n' + (block + '\n' if block else '') + after
    # Collapse the blank lines a removed top-of-file using may leave before the namespace line.
    new = re.sub(r'\n{3,}(namespace\s)', r'\n\n\1', new)
    new = re.sub(r'^\n+', '', new)
    if new != s:
        write(path, new)


def all_engine_namespaces():
    return sorted({folder_namespace(p) for p in cs_files(ENGINE)})


def project_dirs():
    for top in ('src', 'tests', 'bench'):
        d = os.path.join(ROOT, top)
        if not os.path.isdir(d):
            continue
        for name in sorted(os.listdir(d)):
            proj = os.path.join(d, name)
            csproj = os.path.join(proj, name + '.csproj')
            if os.path.isfile(csproj) and os.path.abspath(proj) != ENGINE:
                yield proj, read(csproj)


def references_engine(proj, csproj, seen=None):
    """Directly or through another project of the repository."""
    seen = seen or set()
    for ref in re.findall(r'ProjectReference\s+Include="([^"]+)"', csproj):
        target = os.path.normpath(os.path.join(proj, ref.replace('\\', '/')))
        if 'ReferenceOutputAssembly="false"' in csproj.split(ref, 1)[1].split('/>', 1)[0]:
            continue
        if os.path.basename(target) == 'Groundwork.Engine.csproj':
            return True
        if target in seen or not os.path.isfile(target):
            continue
        seen.add(target)
        if references_engine(os.path.dirname(target), read(target), seen):
            return True
    return False


USINGS_BLOCK = re.compile(r'  <!-- The engine\'s namespaces.*?</ItemGroup>\n', re.S)
USES_ENGINE = '<UsesEngine>true</UsesEngine>'


def engine_usings_block(namespaces):
    """The one list of the engine's namespaces, for every project that sets UsesEngine."""
    text = ("  <!-- The engine's namespaces, one per engine folder, as global usings of every project that\n"
            "       sets UsesEngine (tools/namespaces/apply.py keeps this list). -->\n"
            "  <ItemGroup Condition=\"'$(UsesEngine)' == 'true'\">\n")
    text += ''.join(f'    <Using Include="{n}" />\n' for n in namespaces)
    return text + '  </ItemGroup>\n'


def global_usings(namespaces):
    props = os.path.join(ROOT, 'Directory.Build.props')
    s = read(props)
    block = engine_usings_block(namespaces)
    new = USINGS_BLOCK.sub(lambda _: block, s) if USINGS_BLOCK.search(s) else s.replace('</Project>', block + '</Project>')
    if new != s:
        write(props, new)
    for proj, csproj in project_dirs():
        if not references_engine(proj, csproj):
            continue
        name = os.path.join(proj, os.path.basename(proj) + '.csproj')
        if USES_ENGINE not in csproj:
            write(name, csproj.replace('  <PropertyGroup>\n', '  <PropertyGroup>\n    ' + USES_ENGINE + '\n', 1))
        # The list once lived in a file per project.
        gu = os.path.join(proj, 'GlobalUsings.cs')
        if os.path.exists(gu):
            os.remove(gu)
        for p in cs_files(proj):
            s = read(p)
            m = NS_LINE.search(s)
            if m and (m.group(1) == BASE or m.group(1).startswith(BASE + '.')):
                continue  # handled by place_usings
            new = drop_engine_usings(s, set(namespaces))
            new = re.sub(r'^\n+', '', new)
            if new != s:
                write(p, new)


# The house palette and type scale left the engine's widget builder for the game's UI/Style;
# code that still names them there (a merged branch) is pointed at the new place.
GAME_REWRITES = {
    'UIBuilder.Yellow': 'HousePalette.Yellow', 'UIBuilder.Asphalt': 'HousePalette.Asphalt',
    'UIBuilder.PanelColor': 'HousePalette.Panel', 'UIBuilder.TextColor': 'HousePalette.White',
    'UIBuilder.Caption': 'HousePalette.WarmGrey', 'UIBuilder.Green': 'HousePalette.Good',
    'UIBuilder.Red': 'HousePalette.Bad', 'UIBuilder.SkyTop': 'HousePalette.SkyTop',
    'UIBuilder.SkyBottom': 'HousePalette.SkyBottom', 'UIBuilder.TitleSize': 'TypeScale.Title',
    'UIBuilder.HeadingSize': 'TypeScale.Heading', 'UIBuilder.ButtonSize': 'TypeScale.ButtonText',
    'UIBuilder.BodySize': 'TypeScale.Body', 'UIBuilder.HintSize': 'TypeScale.Hint',
    'UIBuilder.CornerRadius': 'TypeScale.Radius', 'UIBuilder.HouseColors': 'UIBuilder.TintColors',
    'HudStyle.Yellow': 'HousePalette.Yellow', 'HudStyle.Asphalt': 'HousePalette.Asphalt',
    'HudStyle.Panel': 'HousePalette.Panel', 'HudStyle.White': 'HousePalette.White',
    'HudStyle.WarmGrey': 'HousePalette.WarmGrey', 'HudStyle.Good': 'HousePalette.Good',
    'HudStyle.Bad': 'HousePalette.Bad', 'HudStyle.Title': 'TypeScale.Title',
    'HudStyle.Heading': 'TypeScale.Heading', 'HudStyle.ButtonText': 'TypeScale.ButtonText',
    'HudStyle.Body': 'TypeScale.Body', 'HudStyle.Hint': 'TypeScale.Hint', 'HudStyle.Radius': 'TypeScale.Radius',
    'ShellLook.Grass': 'HousePalette.Grass', 'ShellLook.Dirt': 'HousePalette.Dirt',
    'ShellLook.DiamondBlue': 'HousePalette.DiamondBlue',
    'using static Groundwork.Scenes.HudStyle;': 'using static Groundwork.UI.Style.HudStyle;\nusing static Groundwork.UI.Style.HousePalette;\nusing static Groundwork.UI.Style.TypeScale;',
    'ExitDialog.Prefab': 'ExitDialogue.Gameplay', 'ExitDialogue.Template': 'ExitDialogue.MainMenu',
    'PerRun': 'RunStatic',
}
# Below the game (the engine, the ad stand-ins) the widget theme stands for the house look.
THEME_REWRITES = {
    'UIBuilder.Yellow': 'UIBuilder.Theme.Accent', 'UIBuilder.PanelColor': 'UIBuilder.Theme.Panel',
    'UIBuilder.TextColor': 'UIBuilder.Theme.Text', 'UIBuilder.Caption': 'UIBuilder.Theme.Caption',
    'UIBuilder.Green': 'UIBuilder.Theme.Good', 'UIBuilder.Red': 'UIBuilder.Theme.Bad',
    'UIBuilder.Asphalt': 'UIBuilder.Theme.Dark', 'UIBuilder.TitleSize': 'UIBuilder.Theme.TitleSize',
    'UIBuilder.HeadingSize': 'UIBuilder.Theme.HeadingSize', 'UIBuilder.ButtonSize': 'UIBuilder.Theme.ButtonSize',
    'UIBuilder.BodySize': 'UIBuilder.Theme.BodySize', 'UIBuilder.HintSize': 'UIBuilder.Theme.HintSize',
    'UIBuilder.HouseColors': 'UIBuilder.TintColors',
    'PerRun': 'RunStatic',
}
GAME_REWRITES['CraneHud.PlaceHouseKey'] = 'CraneGuide.PlaceHouseKey'


def rewrite(path, table):
    s = read(path)
    new = s
    for old, repl in table.items():
        if old.startswith('using '):
            new = new.replace(old, repl)
        else:
            # Whole names only, and not the already rewritten UIBuilder.Theme.X.
            new = re.sub(r'(?<![\w.])(?:Groundwork\.Engine\.UI\.)?' + re.escape(old) + r'\b', repl, new)
    if new != s:
        write(path, new)


TEST_METHOD = re.compile(r'^(\s*)public\s+(?:async\s+)?[\w<>?\[\]]+\s+(\w*_\w*)\s*\(')


def pascal_test_names(path):
    """Test names are PascalCase sentences: Two_trucks_share_a_mesh becomes TwoTrucksShareAMesh."""
    s = read(path)
    lines = s.split('\n')
    names = []
    for i, line in enumerate(lines):
        m = TEST_METHOD.match(line)
        if not m:
            continue
        j = i - 1
        attrs = []
        while j >= 0 and (lines[j].strip().startswith(('[', '//')) or lines[j].strip() == ''):
            attrs.append(lines[j])
            j -= 1
        if any(re.match(r'\s*\[(?:Fact|Theory)\b', a) for a in attrs):
            names.append(m.group(2))
    new = s
    for n in names:
        pascal = ''.join(w[0].upper() + w[1:] for w in n.split('_') if w)
        if pascal and re.search(r'\b' + re.escape(pascal) + r'\b', s) is None:
            new = re.sub(r'\b' + re.escape(n) + r'\b', pascal, new)
    if new != s:
        write(path, new)


GPU_CACHE_HEAD = '''using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// The renderer's GPU side: shaders and default textures made on the first drawn frame, and the
/// meshes, textures and render targets uploaded once and kept until the renderer goes.
/// </summary>
public sealed unsafe partial class Renderer3D
{
'''


def split_renderer():
    """Renderer3D.cs keeps the drawing; its GPU resource cache lives in Renderer3D.GpuCache.cs.
    A merged whole Renderer3D.cs (the GPU part back in it) is split again."""
    path = os.path.join(ENGINE, 'Rendering', 'Renderer3D.cs')
    s = read(path)
    lines = s.split('\n')
    starts = [i for i, l in enumerate(lines) if l.strip() == '// GPU side, created on the first drawn frame.']
    res = [i for i, l in enumerate(lines) if l.strip() == '// ---- GPU resources ----']
    if not starts or not res:
        return
    f0 = starts[0]
    f1 = next(i for i in range(f0, len(lines)) if 'readonly BoundsCache _bounds' in lines[i])
    i0 = next(i for i, l in enumerate(lines) if l.startswith('    bool InitGpu()'))
    i1 = next(i for i in range(i0, len(lines)) if lines[i] == '    }')
    r0 = res[0]
    end = max(i for i, l in enumerate(lines) if l == '}')
    fields, init, cache = lines[f0:f1 + 1], lines[i0:i1 + 1], lines[r0:end]
    keep = [l for i, l in enumerate(lines)
            if not (f0 <= i <= f1 or i0 <= i <= i1 or r0 <= i < end)]
    body = '\n'.join(keep)
    body = re.sub(r'\n{3,}', '\n\n', body)
    body = body.replace('public sealed unsafe class Renderer3D', 'public sealed unsafe partial class Renderer3D')
    body = re.sub(r'\n\n(\}\s*)$', r'\n\1', body)
    if 'RuntimeStatics.Register' not in body:
        body = body.replace('    public static Func<Vector3, float?>? GroundHeight { get; set; }\n',
                            '    public static Func<Vector3, float?>? GroundHeight { get; set; }\n\n'
                            '    static Renderer3D() => RuntimeStatics.Register(() => { Stats = default; GroundHeight = null; });\n', 1)
    cache_text = GPU_CACHE_HEAD + '\n'.join(fields) + '\n\n' + '\n'.join(init) + '\n\n' + '\n'.join(cache).rstrip('\n') + '\n}\n'
    write(path, body)
    write(os.path.join(ENGINE, 'Rendering', 'Renderer3D.GpuCache.cs'), cache_text)


def apply_moves():
    """Moves each file of MOVES still in its old place; a clash (both places exist) is reported."""
    moved = {}
    for old, new in MOVES.items():
        src, dst = os.path.join(ROOT, old), os.path.join(ROOT, new)
        if not os.path.exists(src):
            continue
        if os.path.exists(dst):
            print(f'warning: both {old} and {new} exist; merge them by hand', file=sys.stderr)
            continue
        os.makedirs(os.path.dirname(dst), exist_ok=True)
        if subprocess.run(['git', 'mv', old, new], cwd=ROOT).returncode != 0:
            os.rename(src, dst)
        moved[old] = new
    return moved


def game_folder_namespace(path):
    rel = os.path.relpath(os.path.dirname(path), GAME).replace(os.sep, '/')
    return GAME_BASE if rel == '.' else GAME_BASE + '.' + rel.replace('/', '.')


def set_game_namespace(path):
    s = read(path)
    m = NS_LINE.search(s)
    if m is None:
        return
    ns = game_folder_namespace(path)
    if m.group(1) != ns:
        write(path, s[:m.start(1)] + ns + s[m.end(1):])


def game_types():
    """Top-level game type name -> the one game namespace declaring it (names declared twice are left out)."""
    found = {}
    for p in cs_files(GAME):
        ns = game_folder_namespace(p)
        for m in TYPE_DECL.finditer(COMMENT.sub('', read(p))):
            found.setdefault(m.group(1), set()).add(ns)
    return {t: next(iter(n)) for t, n in found.items() if len(n) == 1}


def kit_types():
    """Top-level types of the test kit by their declared namespace."""
    found = {}
    for p in cs_files(os.path.join(ROOT, 'tests', 'Groundwork.Testing')):
        s = COMMENT.sub('', read(p))
        m = NS_LINE.search(s)
        if m:
            for t in TYPE_DECL.finditer(s):
                found.setdefault(t.group(1), set()).add(m.group(1))
    return {t: next(iter(n)) for t, n in found.items() if len(n) == 1}


TOP_USING = re.compile(r'^using\s+(?:static\s+)?([\w.]+)\s*;[ \t]*\r?\n', re.M)
STRING = re.compile(r'@?"(?:[^"\\\n]|\\.)*"')


def qualify_moved(path, types, namespaces):
    """Rewrites Groundwork.<game namespace>.<Type>... to the namespace the type lives in now."""
    s = read(path)
    def fix(m):
        parts = m.group(0).split('.')
        # The longest leading run that names a game namespace; what follows it is a type or nothing.
        for i in range(len(parts), 0, -1):
            ns = '.'.join(parts[:i])
            if ns in namespaces:
                if i < len(parts) and parts[i] in types and types[parts[i]] != ns:
                    return '.'.join([types[parts[i]]] + parts[i:])
                return m.group(0)
        return m.group(0)
    new = re.sub(r'(?<![\w.])Groundwork(?:\.\w+)+', fix, s)
    if new != s:
        write(path, new)


def dedupe_usings(path):
    """Drops a using that stands twice at the top of a file (two merged sides both had it)."""
    s = read(path)
    m = NS_LINE.search(s)
    if m is None:
        return
    head = s[:m.start()].split('\n')
    seen, kept = set(), []
    for line in head:
        u = TOP_USING.match(line + '\n')
        if u and u.group(1) in seen:
            continue
        if u:
            seen.add(u.group(1))
        kept.append(line)
    if len(kept) != len(head):
        write(path, '\n'.join(kept) + s[m.start():])


MISSING = re.compile(r"^(/[^(]+\.cs)\(\d+,\d+\): error (?:CS0246|CS0103): The (?:type or namespace )?name '(\w+)'")
MISSING_EXTENSION = re.compile(r"^(/[^(]+\.cs)\(\d+,\d+\): error CS1061: .*no accessible extension method '(\w+)'")


def game_extensions():
    """Extension method name -> the one game namespace declaring it."""
    found = {}
    for p in cs_files(GAME):
        for m in EXT_METHOD.finditer(COMMENT.sub('', read(p))):
            found.setdefault(m.group(1), set()).add(game_folder_namespace(p))
    return {t: next(iter(n)) for t, n in found.items() if len(n) == 1}


def add_game_using(path, ns):
    s = read(path)
    m = NS_LINE.search(s)
    if m is None or ns in TOP_USING.findall(s[:m.start()]):
        return False
    usings = list(TOP_USING.finditer(s[:m.start()]))
    line = f'using {ns};\n'
    write(path, s[:usings[-1].end()] + line + s[usings[-1].end():] if usings else line + '\n' + s)
    return True


def usings_from_build(types, extensions, rounds=4):
    """Adds the game usings the compiler asks for: a name it cannot find that a game namespace declares."""
    for _ in range(rounds):
        out = subprocess.run(['dotnet', 'build', '--nologo', '-v', 'q', '-clp:NoSummary'], cwd=ROOT,
                             capture_output=True, text=True).stdout
        wanted = {}
        for line in out.splitlines():
            m = MISSING.match(line.strip())
            if m and m.group(2) in types:
                wanted.setdefault(m.group(1), set()).add(types[m.group(2)])
            m = MISSING_EXTENSION.match(line.strip())
            if m and m.group(2) in extensions:
                wanted.setdefault(m.group(1), set()).add(extensions[m.group(2)])
        changed = False
        for path, namespaces in wanted.items():
            for ns in sorted(namespaces):
                changed |= add_game_using(path, ns)
        if not changed:
            return


def main():
    apply_moves()
    split_renderer()
    for p in cs_files(ENGINE):
        set_namespace(p)
        if not p.endswith(os.sep + 'UIBuilder.cs'):
            rewrite(p, THEME_REWRITES)
    for top in ('src/Groundwork.AdNetworks', 'tests/Groundwork.Engine.Tests', 'tests/Groundwork.Testing'):
        for p in cs_files(os.path.join(ROOT, top)):
            rewrite(p, THEME_REWRITES)
    for top in ('src/Groundwork', 'tests/Groundwork.Tests', 'bench'):
        for p in cs_files(os.path.join(ROOT, top)):
            rewrite(p, GAME_REWRITES)
    for p in cs_files(os.path.join(ROOT, 'tests')):
        pascal_test_names(p)
    types, exts = engine_symbols()
    engine_namespaces = set(all_engine_namespaces())
    for top in ('src', 'tests', 'bench'):
        for p in cs_files(os.path.join(ROOT, top)):
            place_usings(p, types, exts, engine_namespaces)
    global_usings(all_engine_namespaces())
    for p in cs_files(GAME):
        set_game_namespace(p)
    gtypes = game_types()
    gnamespaces = {game_folder_namespace(p) for p in cs_files(GAME)}
    # Qualified engine names are rewritten the same way (types named once in the engine only).
    qtypes = {t: next(iter(n)) for t, n in types.items() if len(n) == 1 and t not in gtypes}
    qtypes.update(gtypes)
    qnamespaces = gnamespaces | engine_namespaces
    for top in ('src', 'tests', 'bench'):
        for p in cs_files(os.path.join(ROOT, top)):
            if p.startswith(ENGINE + os.sep) or '/src/Groundwork.AdNetworks/' in p:
                continue
            qualify_moved(p, qtypes, qnamespaces)
            dedupe_usings(p)
    if '--no-build' not in sys.argv:
        usings_from_build({**kit_types(), **gtypes}, game_extensions())


if __name__ == '__main__':
    main()
