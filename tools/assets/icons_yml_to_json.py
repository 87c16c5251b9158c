#!/usr/bin/env python3
"""Converts Font Awesome's metadata/icons.yml into the JSON the game's icon catalogue reads.

The root maps icon name -> {"unicode": "f007", "label": "User", "styles": [...], ...}.
unicode, label and styles are what the catalogue needs; the other fields are kept as they are
cheap. Every scalar is written as text so that readers never meet a number where the YAML
happened to look numeric.
"""
import json
import sys

import yaml


def as_text(value):
    if isinstance(value, bool):
        return "true" if value else "false"
    return str(value)


def normalise(value):
    if isinstance(value, dict):
        return {as_text(k): normalise(v) for k, v in value.items()}
    if isinstance(value, list):
        return [normalise(v) for v in value]
    if value is None:
        return None
    return as_text(value)


def main(src, dst):
    with open(src, encoding="utf-8") as f:
        icons = yaml.safe_load(f)
    if not isinstance(icons, dict):
        sys.exit(f"{src}: root is not a mapping")
    out = {}
    for name, icon in icons.items():
        for field in ("unicode", "label", "styles"):
            if field not in icon:
                sys.exit(f"{src}: icon {name!r} has no {field}")
        entry = normalise(icon)
        if isinstance(icon.get("voted"), bool):
            entry["voted"] = icon["voted"]
        out[as_text(name)] = entry
    with open(dst, "w", encoding="utf-8", newline="\n") as f:
        json.dump(out, f, ensure_ascii=False, indent=1)
        f.write("\n")
    print(f"{len(out)} icons -> {dst}")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit("usage: icons_yml_to_json.py icons.yml icons.json")
    main(sys.argv[1], sys.argv[2])
