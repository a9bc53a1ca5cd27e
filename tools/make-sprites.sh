#!/usr/bin/env bash
# Regenerates every PNG under assets/sprites and its manifest from the drawings
# in assets/src/art and the Fluent emoji set. The output is the same byte for
# byte on every run, so the committed pictures can be checked with git diff.
# Usage: tools/make-sprites.sh [name-filter ...]   (a filter redraws only matching sprites)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"

need_apt=()
command -v rsvg-convert >/dev/null || need_apt+=(librsvg2-bin)
command -v node >/dev/null || need_apt+=(nodejs)
command -v npm >/dev/null || need_apt+=(npm)
# The logo is set in Comfortaa; the contact sheet's labels in DejaVu Sans.
fc-list 2>/dev/null | grep -qi comfortaa || need_apt+=(fonts-comfortaa fontconfig)
fc-list 2>/dev/null | grep -qi 'DejaVu Sans' || need_apt+=(fonts-dejavu-core fontconfig)
if [ ${#need_apt[@]} -gt 0 ]; then
  echo "installing ${need_apt[*]}"
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  $sudo_cmd apt-get install -y -qq "${need_apt[@]}"
fi

if [ ! -f "$here/node_modules/fluentui-emoji/icons/modern/cow.svg" ]; then
  (cd "$here" && npm install --no-audit --no-fund --no-package-lock --silent)
fi

# Fixed locale and time zone keep any tool's output independent of the machine.
export LC_ALL=C TZ=UTC SOURCE_DATE_EPOCH=0
node "$here/sprites/build.mjs" "$@"
