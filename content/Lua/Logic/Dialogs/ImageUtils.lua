-- The scripts' side of images that take their sprite by key (UISetImageScript): whoever asked for a keyed sprite can
-- register what to do when that image's object goes, and the image says so once, with its key.
ImageUtils = ImageUtils or {}
ImageUtils.onDestroy = ImageUtils.onDestroy or {}

-- The function is called with the key when the image holding it is cleared or destroyed; nil forgets it.
function ImageUtils.WhenDestroyed(key, handler)
  ImageUtils.onDestroy[key] = handler
end

function ImageUtils.OnDestroyImageTransform(key)
  local handler = ImageUtils.onDestroy[key]
  ImageUtils.onDestroy[key] = nil
  if handler ~= nil then handler(key) end
end
