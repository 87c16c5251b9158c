#!/usr/bin/env bash
# Fetches the text fonts and the icon font from the npm registry (pinned versions, checked
# against known hashes) and copies the files the game ships into src/Groundwork/Resources/.
# Re-runnable; needs npm, python3 with PyYAML, and file.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
res="$repo/src/Groundwork/Resources"

FREDOKA="@expo-google-fonts/fredoka@0.4.1"
NUNITO="@expo-google-fonts/nunito@0.4.2"
FONTAWESOME="@fortawesome/fontawesome-free@5.15.4"

# sha256 of each tarball; a changed tarball under a pinned version is refused.
declare -A SHA256=(
  [expo-google-fonts-fredoka-0.4.1.tgz]=cc2e78444a47a6a15d74163d1ee7a0c9b66082c4a82c67cbeec059eefd81456a
  [expo-google-fonts-nunito-0.4.2.tgz]=0587c2bb273575fcd9238db5ea4405a65cb4f7ae8fcadfbef059c1b16ef8e773
  [fortawesome-fontawesome-free-5.15.4.tgz]=6d890608585d48f50f6434a90ed3f581e76d360edb26800dba2f782ef3e77e11
)

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cd "$work"

unpack() {   # unpack SPEC DIR
  local tgz
  tgz="$(npm pack --silent "$1" | tail -n 1)"
  echo "${SHA256[$tgz]}  $tgz" | sha256sum -c --quiet - || { echo "hash mismatch: $tgz" >&2; exit 1; }
  mkdir -p "$2"
  tar xzf "$tgz" -C "$2"
}

unpack "$FREDOKA" fredoka
unpack "$NUNITO" nunito
unpack "$FONTAWESOME" fa

ship() {     # ship SOURCE DEST: copy a font and make sure it is real TrueType, not WOFF
  file -b "$1" | grep -q '^TrueType Font data' || { echo "not TrueType: $1" >&2; exit 1; }
  install -D -m 0644 "$1" "$2"
}

fonts="$res/Fonts"
mkdir -p "$fonts"
ship fredoka/package/400Regular/Fredoka_400Regular.ttf   "$fonts/Fredoka-Regular.ttf"
ship fredoka/package/600SemiBold/Fredoka_600SemiBold.ttf "$fonts/Fredoka-SemiBold.ttf"
ship fredoka/package/700Bold/Fredoka_700Bold.ttf         "$fonts/Fredoka-Bold.ttf"
ship nunito/package/400Regular/Nunito_400Regular.ttf     "$fonts/Nunito-Regular.ttf"
ship nunito/package/600SemiBold/Nunito_600SemiBold.ttf   "$fonts/Nunito-SemiBold.ttf"
ship nunito/package/700Bold/Nunito_700Bold.ttf           "$fonts/Nunito-Bold.ttf"
ship nunito/package/400Regular_Italic/Nunito_400Regular_Italic.ttf "$fonts/Nunito-Italic.ttf"

# Both families use the same OFL 1.1 text; keep both copyright notices above it.
{
  sed -n '1p' fredoka/package/LICENSE_FONT
  sed -n '1p' nunito/package/LICENSE_FONT
  tail -n +2 fredoka/package/LICENSE_FONT
} > "$fonts/OFL.txt"

fa="$res/FontAwesome"
mkdir -p "$fa/metadata"
for f in fa-solid-900 fa-regular-400 fa-brands-400; do
  ship "fa/package/webfonts/$f.ttf" "$fa/$f.ttf"
done
install -m 0644 fa/package/LICENSE.txt "$fa/LICENSE.txt"
python3 "$here/icons_yml_to_json.py" fa/package/metadata/icons.yml "$fa/metadata/icons.json"

echo "fonts and icon font written to $res"
