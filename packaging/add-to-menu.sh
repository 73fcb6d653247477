#!/bin/sh
# Puts Holdout in the desktop's applications menu, pointing at this folder.
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Holdout\"|" -e "s|^Icon=.*|Icon=$here/holdout.png|" -e "/^Version=/a Path=$here" \
  "$here/holdout.desktop" > "$apps/holdout.desktop"
chmod 644 "$apps/holdout.desktop"
echo "Holdout is in your applications menu ($apps/holdout.desktop)."
